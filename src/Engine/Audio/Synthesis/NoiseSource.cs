using TidyVanity.Engine.Randomness;

namespace TidyVanity.Engine.Audio.Synthesis;

/// <summary>White noise from its own seeded generator, so a sound renders the same on every run and machine.</summary>
public sealed class NoiseSource(int seed)
{
    private readonly EngineRandom _random = new(seed);

    /// <summary>A sample in [-1, 1].</summary>
    public float Next() => (_random.Value * 2f) - 1f;
}
