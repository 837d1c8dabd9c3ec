/*
 * Produces a note's loudness curve as one level per call. The constructor turns the envelope's
 * seconds into sample counts, Next steps through attack, decay and release, and Apply scales a
 * buffer with it. State carries over between calls, so consecutive buffers continue one note,
 * while a copy of the struct advances separately.
 */
using System.Runtime.CompilerServices;

namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>
/// Walks an <see cref="Envelope"/> one sample at a time with additions and one multiplication, because an
/// exponential per sample was the largest cost of rendering the music.
/// </summary>
public struct EnvelopeCursor
{
    private readonly int _attackSamples;
    private readonly int _gateSamples;
    private readonly int _releaseSamples;
    private readonly float _sustain;
    private readonly float _decayFactor;
    private float _excess;
    private float _level;
    private float _releaseStep;
    private int _sample;

    internal EnvelopeCursor(Envelope envelope, float gateSeconds, int sampleRate)
    {
        _attackSamples = (int)MathF.Round(envelope.Attack * sampleRate);
        _gateSamples = (int)MathF.Round(gateSeconds * sampleRate);
        // At least one sample, because the release step divides by this count.
        _releaseSamples = Math.Max(1, (int)MathF.Round(envelope.Release * sampleRate));
        _sustain = envelope.Sustain;
        var decaySamples = envelope.Decay * sampleRate;
        // With 100 decay samples the factor is about 0.990, leaving about 37% of the excess after
        // 100 samples.
        _decayFactor = decaySamples > 0f ? MathF.Exp(-1f / decaySamples) : 0f;
        _excess = decaySamples > 0f ? 1f - envelope.Sustain : 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var sample = _sample++;
        if (sample < _gateSamples)
        {
            if (sample < _attackSamples)
            {
                _level = (float)sample / _attackSamples;
            }
            else
            {
                _level = _sustain + _excess;
                _excess *= _decayFactor;
            }

            return _level;
        }

        // Starts from the last level reached, even mid-attack: 0.5 over 4 samples gives 0.375,
        // 0.25, 0.125, 0.
        if (sample == _gateSamples)
        {
            _releaseStep = _level / _releaseSamples;
        }

        _level = MathF.Max(0f, _level - _releaseStep);
        return _level;
    }

    /// <summary>Multiplies each sample by the next level.</summary>
    public void Apply(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= Next();
        }
    }
}
