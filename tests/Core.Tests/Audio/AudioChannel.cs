namespace TidyVanity.Core.Tests.Audio;

/// <summary>The three named channels of the audio manager, for tables of cases that run across them.</summary>
public enum AudioChannel
{
    Effects,
    Music,
    Interface,
}
