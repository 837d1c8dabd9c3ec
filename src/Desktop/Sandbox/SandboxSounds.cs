using TidyVanity.Engine.Audio;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>The sandbox's one sound, made on the spot: a short bell-like chime for an item landing in the zone.</summary>
internal static class SandboxSounds
{
    private const int SampleRate = 44100;

    public static AudioClip Chime()
    {
        const float Seconds = 0.35f;
        var samples = new float[(int)(SampleRate * Seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var envelope = MathF.Exp(-t * 14f) * MathF.Min(1f, t * 400f);
            samples[i] = 0.5f * envelope * (MathF.Sin(2f * MathF.PI * 880f * t) + (0.4f * MathF.Sin(2f * MathF.PI * 1320f * t)));
        }

        return new AudioClip("Sandbox Chime", samples, channels: 1, SampleRate);
    }
}
