/*
 * Measures the time and allocation of one scene frame under a fixed load. Setup builds the scene
 * and runs it for 120 frames, then each OneFrame call advances that same scene, so its state
 * carries over from one invocation to the next.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using TidyVanity.Engine.Routines;

namespace TidyVanity.Engine.Benchmarks;

/// <summary>One steady-state frame: 1,000 idle behaviours, 200 running routines and 200 running tweens.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        for (var i = 0; i < 1000; i++)
        {
            _scene.CreateObject($"idle {i}").AddComponent<IdleBehaviour>();
        }

        for (var i = 0; i < 200; i++)
        {
            var runner = _scene.CreateObject($"runner {i}").AddComponent<RoutineRunner>();
            // Even runners resume every frame and odd ones after a quarter second, about 15 frames
            // at this step, with 100 of each.
            runner.StartRoutine(i % 2 == 0 ? runner.EveryFrame() : runner.EveryQuarterSecond());
        }

        BenchmarkTweens.Start(_scene, count: 200);

        // Warm the pools and lists up to their steady size.
        _scene.RunFrames(120, FrameSeconds);
    }

    [Benchmark]
    public void OneFrame() => _scene.RunFrame(FrameSeconds);

    private sealed class IdleBehaviour : Behaviour
    {
        protected override void OnFrame()
        {
        }
    }

    private sealed class RoutineRunner : Behaviour
    {
        /// <summary>
        /// One wait object is yielded again on each pass, so the routine itself allocates nothing
        /// while looping.
        /// </summary>
        private readonly WaitForSeconds _quarterSecond = new(0.25f);

        public int Ticks { get; private set; }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator EveryQuarterSecond()
        {
            while (true)
            {
                Ticks++;
                yield return _quarterSecond;
            }
        }
    }
}
