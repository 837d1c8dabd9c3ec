using System.Runtime.CompilerServices;

namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// A two-pole state-variable filter in the trapezoidal (zero-delay feedback) form, which stays stable while its
/// cutoff is swept fast, as whooshes and slides do. The band-pass output has unity gain at the centre.
/// </summary>
public struct StateVariableFilter
{
    /// <summary>Below the Nyquist frequency, where the tangent in the coefficients would blow up.</summary>
    private const float MaxCutoffFraction = 0.45f;

    private readonly FilterMode _mode;
    private readonly float _damping;
    private readonly int _sampleRate;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    /// <param name="resonance">The quality factor Q: 0.707 is flat, higher values ring at the cutoff.</param>
    public StateVariableFilter(FilterMode mode, float cutoff, float resonance, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(resonance);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _mode = mode;
        _damping = 1f / resonance;
        _sampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    public void SetCutoff(float cutoff)
    {
        var limited = Math.Clamp(cutoff, 10f, MaxCutoffFraction * _sampleRate);
        var g = MathF.Tan(MathF.PI * limited / _sampleRate);
        _a1 = 1f / (1f + (g * (g + _damping)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters the samples in place.</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        var v3 = input - _ic2;
        var band = (_a1 * _ic1) + (_a2 * v3);
        var low = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * band) - _ic1;
        _ic2 = (2f * low) - _ic2;
        return _mode switch
        {
            FilterMode.LowPass => low,
            FilterMode.BandPass => _damping * band,
            _ => input - (_damping * band) - low,
        };
    }
}
