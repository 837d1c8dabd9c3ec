/*
 * Gives the settings panel's flags and events without behaviour: the get-only flags are never
 * assigned, so they read false, and nothing here raises the events.
 */
#pragma warning disable CS0067 // Raised by the owner's real type.
using TidyVanity.Engine;

namespace _TalvikCore;

public class SettingsManager : Behaviour
{
    public bool SoundDisabled { get; }

    public bool MusicDisabled { get; }

    public bool HapticDisabled { get; }

    public event EventHandler? OnSoundButtonClicked;

    public event EventHandler? OnMusicButtonClicked;

    public event EventHandler? OnHapticButtonClicked;

    public event EventHandler? OnExitButtonClicked;
}
