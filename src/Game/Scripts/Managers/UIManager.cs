using System.Globalization;
using _TalvikCore;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// The game's interface manager: adds the tap-to-start overlay and the place phase's clear and next buttons,
/// and rates a win by the countdown's remaining time.
/// </summary>
public sealed class UIManager : BaseUIManager
{
    public const Key SettingsKey = Key.Escape;

    public SceneObject? levelStarted;
    public Button? clearButton;
    public Button? placeStateNextButton;

    public event EventHandler? OnClearButtonClicked;

    public event EventHandler? OnPlaceStateNextButtonClicked;

    /// <summary>
    /// Nothing selects a compartment in this version, so there is never one to clear: the button stays hidden from
    /// creation on rather than offering an action that does nothing.
    /// </summary>
    public void ShowClearButton()
    {
    }

    /// <summary>The placement manager offers it once most of the organizer is filled, to end Place early.</summary>
    public void ShowPlaceStateNextButton() => placeStateNextButton?.SceneObject.SetActive(true);

    public void HideClearButton() => clearButton?.SceneObject.SetActive(false);

    public void HidePlaceStateNextButton() => placeStateNextButton?.SceneObject.SetActive(false);

    public void OnLevelStartedButton()
    {
        FireOnLevelStarted();
        levelStarted?.SetActive(false);
        SetTutorialStatus(false);
    }

    public void SetLevelStartedStatus(bool status) => levelStarted?.SetActive(status);

    /// <summary>
    /// Esc opens the settings panel when the gear could be pressed, and closes an open panel as its close button
    /// does, so the keyboard and the pointer tell the binders the same thing.
    /// </summary>
    protected override void OnFrame()
    {
        if (!Scene.Input.WasKeyPressedThisFrame(SettingsKey) || settings is null)
        {
            return;
        }

        if (settings.ActiveInHierarchy)
        {
            settings.GetComponent<SettingsManager>()?.Close();
        }
        else if (settingsButton is { IsInteractableInHierarchy: true })
        {
            OpenSettings();
        }
    }

    /// <summary>The three click actions are bound here rather than by each scene, so every HUD gets them the same way.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        HideClearButton();
        HidePlaceStateNextButton();
        clearButton?.OnClick.AddListener(FireOnClearButtonClicked);
        placeStateNextButton?.OnClick.AddListener(FireOnPlaceStateNextButtonClicked);
        levelStarted?.GetComponent<Button>()?.OnClick.AddListener(OnLevelStartedButton);
    }

    protected override int CountWinStars(float randomValue)
    {
        var timerEnabled = PublisherExtension.GetRemoteBool(RemoteKeys.EnableTimer, DefaultValueKeys.EnableTimer);
        var level = CurrentLevel;
        var remaining = ProgressManager.Instance?.CurrentTimer ?? 0f;
        var lowStarSeconds = level?.LowStarSeconds ?? 0;
        var firstLevel = GameManager?.ActiveSaveData.levelNumber == 0;
        var stars = WinStars.Count(timerEnabled, level?.timerEnabled ?? true, remaining, lowStarSeconds, randomValue, firstLevel);

        // The designer's measure of a level's star thresholds: what a play earned, and with how much time to spare.
        Log.Info($"Win of '{level?.SceneObject.Name}': {stars} {(stars == 1 ? "star" : "stars")}, {remaining.ToString("0.0", CultureInfo.InvariantCulture)} s of the countdown left (star steps at {lowStarSeconds} and {2 * lowStarSeconds} s).");
        return stars;
    }

    private void FireOnClearButtonClicked()
    {
        Singleton.Get<AudioManager>()?.PlaySfxAudio("Swirl_Swoosh", changePitch: false);
        OnClearButtonClicked?.Invoke(this, EventArgs.Empty);
    }

    private void FireOnPlaceStateNextButtonClicked() => OnPlaceStateNextButtonClicked?.Invoke(this, EventArgs.Empty);

    private static Level? CurrentLevel => Singleton.Get<Level>();

    private static GameManager? GameManager => Singleton.Get<GameManager>();
}
