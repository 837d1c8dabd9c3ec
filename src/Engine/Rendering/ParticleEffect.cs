using System.Numerics;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Engine.Rendering;

/// <summary>
/// Simple CPU particles for confetti, sparkles and puffs. <see cref="Play"/> starts an emission cycle of
/// <see cref="Duration"/> seconds: <see cref="BurstCount"/> particles at once, then <see cref="EmissionRate"/>
/// per second; a looping effect starts a new cycle (with a new burst) each time one ends, until
/// <see cref="Stop"/>. Particles live in world space, so moving the emitter leaves emitted ones behind.
/// </summary>
/// <remarks>
/// Advanced once per frame with scaled time in the late-update phase, after every late hook, so an emitter
/// moved by tweens, animators or late hooks emits from where it ends the frame. New particles appear at the
/// end of the advance, with their whole lifetime ahead. Nothing allocates per frame; beyond
/// <see cref="MaxParticles"/> new particles are dropped. Randomness comes from <see cref="EngineRandom.Shared"/>.
/// </remarks>
public sealed class ParticleEffect : Behaviour
{
    /// <summary>Acceleration of a particle with a gravity multiplier of 1, in world units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly ParticleBuffer _buffer = new(100);
    private float _duration = 1f;
    private float _emissionRate;
    private int _burstCount;
    private float _startSize = 0.1f;
    private float _startLifetime = 1f;
    private float _startSpeed = 1f;
    private float _coneAngle = 25f;
    private float _cosConeAngle = MathF.Cos(25f * Rotations.DegToRad);
    private float _shapeRadius;
    private float _gravityMultiplier;
    private float _cycleTime;
    private float _emissionDebt;
    private bool _playedOnCreated;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = CheckAbove0(value, nameof(Duration));
    }

    public bool Looping { get; set; }

    /// <summary>Particles per second during a cycle.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set => _emissionRate = CheckAtLeast0(value, nameof(EmissionRate));
    }

    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int BurstCount
    {
        get => _burstCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _burstCount = value;
        }
    }

    /// <summary>Capacity; lowering it below the live count drops the excess particles.</summary>
    public int MaxParticles
    {
        get => _buffer.Capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _buffer.Resize(value);
        }
    }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle starts at a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? AlternateStartColor { get; set; }

    /// <summary>Diameter in world units.</summary>
    public float StartSize
    {
        get => _startSize;
        set => _startSize = CheckAtLeast0(value, nameof(StartSize));
    }

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime
    {
        get => _startLifetime;
        set => _startLifetime = CheckAbove0(value, nameof(StartLifetime));
    }

    /// <summary>World units per second along the emission direction.</summary>
    public float StartSpeed
    {
        get => _startSpeed;
        set => _startSpeed = CheckFinite(value, nameof(StartSpeed));
    }

    public ParticleShape Shape
    {
        get;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown particle shape.");
            }

            field = value;
        }
    }

    /// <summary>Of a cone: the largest angle in degrees between a particle's direction and the forward axis, 0 to 180.</summary>
    public float ConeAngle
    {
        get => _coneAngle;
        set
        {
            if (!(value is >= 0f and <= 180f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cone angle must be between 0 and 180 degrees.");
            }

            _coneAngle = value;
            _cosConeAngle = MathF.Cos(value * Rotations.DegToRad);
        }
    }

    /// <summary>Of the cone's start disc or the sphere's start ball; 0 emits from a point.</summary>
    public float ShapeRadius
    {
        get => _shapeRadius;
        set => _shapeRadius = CheckAtLeast0(value, nameof(ShapeRadius));
    }

    /// <summary>Times <see cref="Gravity"/>; 0 floats, negative rises.</summary>
    public float GravityMultiplier
    {
        get => _gravityMultiplier;
        set => _gravityMultiplier = CheckFinite(value, nameof(GravityMultiplier));
    }

    public bool PlayOnCreated { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive after emission ended.</summary>
    public bool IsPlaying => IsEmitting || _buffer.Count > 0;

    public int ParticleCount => _buffer.Count;

    /// <summary>The live particles, for the host to draw; valid until the next advance.</summary>
    public ReadOnlySpan<Particle> Particles => _buffer.Live;

    /// <summary>Starts a cycle now with its burst; calling it while playing restarts the cycle and keeps the live particles.</summary>
    public void Play()
    {
        IsEmitting = true;
        _cycleTime = 0f;
        _emissionDebt = 0f;
        Emit(_burstCount);
    }

    /// <summary>Ends emission; particles already out live their lifetime.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle; emission goes on if it was running.</summary>
    public void Clear() => _buffer.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, outside any cycle.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        count = Math.Min(count, _buffer.Free);
        if (count == 0)
        {
            return;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var random = EngineRandom.Shared;
        for (var i = 0; i < count; i++)
        {
            var (offset, direction) = ParticleShapeSampler.Sample(Shape, _cosConeAngle, _shapeRadius, random);
            _buffer.Add(new Particle
            {
                Position = position + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * _startSpeed,
                Color = AlternateStartColor is { } other ? Color.Lerp(StartColor, other, random.Value) : StartColor,
                Size = _startSize,
                Lifetime = _startLifetime,
                RemainingLifetime = _startLifetime,
            });
        }
    }

    internal void Advance(float deltaTime)
    {
        _buffer.Advance(deltaTime, Gravity * _gravityMultiplier);
        if (IsEmitting)
        {
            AdvanceEmission(deltaTime);
        }
    }

    protected override void OnEnabled()
    {
        Scene.Rendering.Add(this);
        if (PlayOnCreated && !_playedOnCreated)
        {
            _playedOnCreated = true;
            Play();
        }
    }

    protected override void OnDisabled() => Scene.Rendering.Remove(this);

    private void AdvanceEmission(float deltaTime)
    {
        var bursts = 0;
        float emittingTime;
        if (Looping)
        {
            emittingTime = deltaTime;
            var reached = _cycleTime + deltaTime;
            bursts = (int)MathF.Min(MathF.Floor(reached / _duration), int.MaxValue);
            _cycleTime = reached - (bursts * _duration);
        }
        else
        {
            emittingTime = MathF.Min(deltaTime, _duration - _cycleTime);
            _cycleTime += emittingTime;
            IsEmitting = _cycleTime < _duration;
        }

        _emissionDebt += _emissionRate * emittingTime;
        var due = MathF.Floor(_emissionDebt);
        _emissionDebt -= due;
        Emit((int)MathF.Min(due, _buffer.Free));
        for (var i = 0; i < bursts && _burstCount > 0 && _buffer.Free > 0; i++)
        {
            Emit(_burstCount);
        }
    }

    private static float CheckFinite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number.");

    private static float CheckAtLeast0(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");

    private static float CheckAbove0(float value, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");
}
