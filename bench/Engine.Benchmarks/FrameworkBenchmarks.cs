using System.Numerics;
using _TalvikCore;
using BenchmarkDotNet.Attributes;

namespace TidyVanity.Engine.Benchmarks;

/// <summary>
/// The framework's per-frame paths in steady state: a state machine tick that changes state every call, and a
/// pool round trip. The bare activate/deactivate pair the round trip contains is measured beside it, so that
/// what the engine's activation costs can be told apart from what the pool adds.
/// </summary>
[MemoryDiagnoser]
public class FrameworkBenchmarks
{
    private readonly StateMachine _machine = new();
    private PoolManager _pool = null!;
    private SceneObject _toggled = null!;
    private bool _toggle;

    [GlobalSetup]
    public void Setup()
    {
        var idle = new IdleState();
        var busy = new BusyState();
        _machine.AddTransition(idle, busy, () => false, null, null);
        _machine.AddTransition(idle, busy, () => _toggle, () => false, null);
        _machine.AddTransition(busy, idle, () => !_toggle, null, () => false);
        _machine.AddAnyTransition(idle, () => false);
        _machine.SetState(idle);

        var scene = new Scene();
        _pool = scene.CreateObject("pools").AddComponent<PoolManager>();
        _pool.poolObjectList.Add(new PoolObject
        {
            objectTemplate = PoolTemplate.From(new Template<BenchCoin>("coin", root => root.AddComponent<BenchCoin>())),
            poolSize = 16,
        });
        _pool.Initialize();
        _toggled = scene.CreateObject("toggled");
        _toggled.AddComponent<BenchCoin>();
        for (var i = 0; i < 100; i++)
        {
            PoolRoundTrip();
            StateMachineTick();
            ActivationRoundTrip();
        }
    }

    [Benchmark]
    public void StateMachineTick()
    {
        _toggle = !_toggle;
        _machine.Tick();
    }

    [Benchmark]
    public void PoolRoundTrip() => _pool.HideObject(_pool.GetObject<BenchCoin>());

    [Benchmark]
    public void ActivationRoundTrip()
    {
        _toggled.SetActive(false);
        _toggled.SetActive(true);
    }

    private sealed class IdleState : IState
    {
        public void OnEnter()
        {
        }

        public void OnExit()
        {
        }

        public void Tick()
        {
        }
    }

    private sealed class BusyState : IState
    {
        public int Ticks { get; private set; }

        public void OnEnter()
        {
        }

        public void OnExit()
        {
        }

        public void Tick() => Ticks++;
    }

    private sealed class BenchCoin : Behaviour, IPoolable
    {
        public void Pool() => Transform.Position = Vector3.UnitY;

        public void Drop() => SceneObject.SetActive(false);
    }
}
