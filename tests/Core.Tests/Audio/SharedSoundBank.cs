using _TalvikCore;

namespace TidyVanity.Core.Tests.Audio;

/// <summary>One synthesized bank for the whole test run: rendering it is the slow part, and it is never changed.</summary>
internal static class SharedSoundBank
{
    private static readonly Lazy<SoundBank> Bank = new(SoundBank.Synthesize);

    public static SoundBank Instance => Bank.Value;
}
