namespace TidyVanity.Engine;

/// <summary>
/// Game time. Scaled time follows <see cref="TimeScale"/>; unscaled time follows the host's clock.
/// Inside a physics step, <see cref="Time"/> and <see cref="DeltaTime"/> report the step's values so
/// that per-step code reads consistent times.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const int DefaultTargetFrameRate = 60;
    public const float DefaultMaximumDeltaTime = 1f / 3f;
    public const int DefaultMaxPhysicsStepsPerFrame = 10;

    private const double StepTolerance = 1e-7;

    private double _time;
    private double _fixedTime;
    private double _unscaledTime;
    private double _accumulator;
    private float _deltaTime;
    private float _unscaledDeltaTime;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _maximumDeltaTime = DefaultMaximumDeltaTime;
    private int _maxPhysicsStepsPerFrame = DefaultMaxPhysicsStepsPerFrame;

    /// <summary>Seconds of scaled game time since start (the step's time inside a physics step).</summary>
    public float Time => InPhysicsStep ? (float)_fixedTime : (float)_time;

    public double TimeAsDouble => InPhysicsStep ? _fixedTime : _time;

    /// <summary>Scaled length of this frame (the fixed step length inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : _deltaTime;

    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    public float UnscaledDeltaTime => _unscaledDeltaTime;

    public float FixedTime => (float)_fixedTime;

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _fixedDeltaTime = value;
        }
    }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of at least 0.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Frames per second the host aims for; read by the host every frame.</summary>
    public int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>Upper bound of one frame's length, so that a stall does not throw objects through walls.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Most physics steps in one frame; the time beyond it is dropped instead of caught up later.</summary>
    public int MaxPhysicsStepsPerFrame
    {
        get => _maxPhysicsStepsPerFrame;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _maxPhysicsStepsPerFrame = value;
        }
    }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public int StepCount { get; private set; }

    /// <summary>Scaled seconds the step cap has dropped since start.</summary>
    public double DroppedTime { get; private set; }

    public bool InPhysicsStep { get; private set; }

    internal void BeginFrame(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame's length must be a finite number of at least 0 seconds.");
        }

        _unscaledDeltaTime = Math.Min(frameSeconds, _maximumDeltaTime);
        _unscaledTime += _unscaledDeltaTime;
        _deltaTime = _unscaledDeltaTime * _timeScale;
        _time += _deltaTime;
        _accumulator += _deltaTime;
        FrameCount++;
    }

    /// <summary>How many physics steps this frame runs; applies the cap and drops what it cannot catch up.</summary>
    internal int TakeStepsForFrame()
    {
        var steps = 0;
        while (_accumulator + StepTolerance >= _fixedDeltaTime && steps < _maxPhysicsStepsPerFrame)
        {
            _accumulator -= _fixedDeltaTime;
            steps++;
        }

        if (_accumulator + StepTolerance >= _fixedDeltaTime)
        {
            var kept = _accumulator % _fixedDeltaTime;
            DroppedTime += _accumulator - kept;
            _accumulator = kept;
        }

        _accumulator = Math.Max(_accumulator, 0d);
        return steps;
    }

    internal void BeginStep()
    {
        _fixedTime += _fixedDeltaTime;
        StepCount++;
        InPhysicsStep = true;
    }

    internal void EndStep() => InPhysicsStep = false;
}
