using Raylib_cs;
using TidyVanity.Engine.Audio;

namespace TidyVanity.Desktop.Audio;

/// <summary>
/// One device sound per clip, made from its samples the first time it is shot; each one-shot plays an alias of
/// it, which shares the samples but has its own volume, pitch and play position.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);

    public Sound NewAlias(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            _sounds.Add(clip, sound);
        }

        return Raylib.LoadSoundAlias(sound);
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
    }

    private static Sound Load(AudioClip clip)
    {
        // The device converts the samples into a buffer of its own, so the clip's memory is only borrowed here.
        fixed (float* samples = clip.Samples.Span)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
