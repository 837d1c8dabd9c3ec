namespace TidyVanity.Engine;

/// <summary>
/// Advances a scene by one frame. Systems register a handler for a <see cref="FramePhase"/>; handlers
/// of one phase run in registration order, and phases run in their declared order.
/// </summary>
public sealed class FrameLoop
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly List<Action>[] _handlers;
    private readonly GameClock _clock;

    internal FrameLoop(GameClock clock)
    {
        _clock = clock;
        _handlers = new List<Action>[PhaseCount];
        for (var i = 0; i < PhaseCount; i++)
        {
            _handlers[i] = [];
        }
    }

    /// <summary>The phase running now, for diagnostics and for hooks that behave differently per phase.</summary>
    public FramePhase? CurrentPhase { get; private set; }

    public void Register(FramePhase phase, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers[(int)phase].Add(handler);
    }

    public void Unregister(FramePhase phase, Action handler) => _handlers[(int)phase].Remove(handler);

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void RunFrame(float frameSeconds)
    {
        if (CurrentPhase is not null)
        {
            throw new InvalidOperationException("A frame cannot start while another frame is running.");
        }

        try
        {
            _clock.BeginFrame(frameSeconds);
            Run(FramePhase.FirstFrame);

            var steps = _clock.TakeStepsForFrame();
            for (var step = 0; step < steps; step++)
            {
                _clock.BeginStep();
                try
                {
                    Run(FramePhase.StepCallbacks);
                    Run(FramePhase.StepRoutines);
                    Run(FramePhase.PhysicsSimulate);
                    Run(FramePhase.PhysicsNotify);
                }
                finally
                {
                    _clock.EndStep();
                }
            }

            for (var phase = FramePhase.Input; phase <= FramePhase.Destruction; phase++)
            {
                Run(phase);
            }
        }
        finally
        {
            CurrentPhase = null;
        }
    }

    private void Run(FramePhase phase)
    {
        CurrentPhase = phase;
        var handlers = _handlers[(int)phase];
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i]();
        }
    }
}
