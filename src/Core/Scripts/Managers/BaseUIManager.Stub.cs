/*
 * Provides the public surface of a UI manager with no screen behaviour: its methods have empty
 * bodies and its events are not raised here, so subscribing is harmless but no handler runs.
 */
#pragma warning disable CS0067 // Raised by the owner's real type.
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _TalvikCore;

public abstract class BaseUIManager : Behaviour, IInitializable
{
    public Fader? fader;

    public Button? hapticButton;

    /// <summary>
    /// Returns the assigned field as it is, so it stays null until something sets the field.
    /// </summary>
    public Fader? Fader => fader;

    public Button? HapticButton => hapticButton;

    public event EventHandler? OnNextButtonClicked;

    public event EventHandler? OnRestartButtonClicked;

    public event EventHandler? OnWinCase;

    public event EventHandler? OnFailCase;

    public event EventHandler? OnAnotherUI;

    public event EventHandler? OnHapticButtonClicked;

    public event EventHandler? OnLevelStarted;

    public virtual void Initialize()
    {
    }

    public void ShowInGameUI()
    {
    }

    public void SetLevelText(string text)
    {
    }

    /// <summary>
    /// Virtual, so a subclass can display the score; the base ignores it.
    /// </summary>
    public virtual void SetGameScoreText(string score)
    {
    }

    public virtual void SetLevelScoreText(string score)
    {
    }

    public void ShowWinCase()
    {
    }

    public void ShowFailCase()
    {
    }

    public void DisableStars()
    {
    }
}
