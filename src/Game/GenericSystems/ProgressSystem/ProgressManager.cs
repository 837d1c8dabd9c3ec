using System.Collections;
using System.Globalization;
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// The level's progress and time display: a row of part toggles, a bar for the current part, a running progress
/// score turned into coins at the end, and the optional countdown with its warnings, bonus seconds and retry
/// button. Gameplay drives it; it drives gameplay only through the retry button.
/// </summary>
public sealed class ProgressManager : Behaviour
{
    public const int RewardCoinCount = 20;
    public const float TextDuration = 5f;
    public const float TextSpeed = 5f;
    public const float WarningSeconds = 0.5f;
    public const float BoingSecondsPerPulse = 0.5f;
    public const string TimeUpMessage = "Time's up!";
    public static readonly Color TimeUpColor = new(1f, 0f, 0f, 1f);

    private const int WarningsPerCountdown = 2;

    public Image? progressImage;
    public float fillSpeed = 1f;
    public Transform? coinSpawnRoot;
    public RectTransform? textSpawnRoot;
    public List<string> motivationTexts = [];
    public Template<ProgressToggle>? partToggleTemplate;
    public int partCount = 1;
    public Transform? partToggleSpawnRoot;
    public float highlightScaleRate = 1.25f;
    public float scaleSpeed = 1f;
    public Sprite? completedPartToggleSprite;
    public Sprite? currentPartToggleSprite;
    public Text? timerTextField;

    /// <summary>The card the countdown sits on, shown and hidden with its text; none when the text stands alone.</summary>
    public SceneObject? timerPanel;

    /// <summary>Says the time is up ("Time's up!") while the countdown stands at a red zero.</summary>
    public SceneObject? timeUpBanner;
    public List<string> timerWarningText = [];
    public RectTransform? timerComboTextStartParent;
    public AnimationCurve boingScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public Button? retryButton;

    /// <summary>Coins of the reward burst; the level's progress score is split evenly among them.</summary>
    public int rewardCoinCount = RewardCoinCount;
    public Action? OnProgressIncreasedAction;
    public Action? OnProgressFinishedAction;

    private readonly Dictionary<int, ProgressToggle> _partToggleDict = [];
    private float _currentProgress;
    private float _boingTimer;
    private bool _isTimerBoing;
    private bool _isTimerActive;

    public static ProgressManager? Instance { get; private set; }

    public float CurrentProgressPercent { get; private set; }

    public float MaxProgressValue { get; private set; }

    public float LevelProgressScore { get; private set; }

    public float CurrentTimer { get; private set; }

    public bool IsTimerActive => _isTimerActive;

    /// <summary>The countdown ran out and nothing has hidden it since: the level goes on, with Retry offered.</summary>
    public bool IsTimeUp { get; private set; }

    public IReadOnlyDictionary<int, ProgressToggle> PartToggles => _partToggleDict;

    public void InitProgressSlider()
    {
        foreach (var toggle in _partToggleDict.Values)
        {
            Scene.Destroy(toggle.SceneObject);
        }

        _partToggleDict.Clear();
        if (partToggleTemplate is not null)
        {
            for (var key = 0; key < partCount; key++)
            {
                var part = Scene.Instantiate(partToggleTemplate, partToggleSpawnRoot);
                SwitchOff(part);
                _partToggleDict.Add(key, part);
            }
        }

        ResetAll();
    }

    /// <summary>Toggles' sprites and scales stay as they are; only their on/off state and the counters reset.</summary>
    public void ResetAll()
    {
        foreach (var toggle in _partToggleDict.Values)
        {
            SwitchOff(toggle);
        }

        LevelProgressScore = 0f;
        CurrentProgressPercent = 0f;
        MaxProgressValue = 0f;
        _currentProgress = 0f;
        SetFill(0f);
    }

    /// <summary>An index beyond the row is ignored. The progress score keeps growing across the parts.</summary>
    public void SetProgressPart(int partIndex, float maxProgressValue)
    {
        if (_partToggleDict.Count < partIndex + 1 || partIndex < 0)
        {
            return;
        }

        CurrentProgressPercent = 0f;
        MaxProgressValue = maxProgressValue;
        if (partIndex > 0)
        {
            var previous = _partToggleDict[partIndex - 1];
            SwitchOn(previous, completedPartToggleSprite);
            StartRoutine(ScaleRoutine(previous.Transform, Vector3.One));
        }

        _currentProgress = 0f;
        SetFill(0f);
        var current = _partToggleDict[partIndex];
        SwitchOn(current, currentPartToggleSprite);
        StartRoutine(ScaleRoutine(current.Transform, current.Transform.LocalScale * highlightScaleRate));
    }

    public void IncreaseProgress(float progress)
    {
        _currentProgress += progress;
        CurrentProgressPercent = Percent();
        LevelProgressScore += progress;
        OnProgressIncreasedAction?.Invoke();
        if (CurrentProgressPercent >= 1f)
        {
            OnProgressFinishedAction?.Invoke();
        }
    }

    public void DecreaseProgress(float progress)
    {
        _currentProgress -= progress;
        CurrentProgressPercent = Percent();
        LevelProgressScore -= progress;
    }

    public void OnProgressFinished() => OnProgressFinishedAction?.Invoke();

    /// <summary>
    /// Pays the level's progress as a coin burst: each landing coin adds its share through the score manager, so the
    /// counter rises as they arrive. The reward is paid once; the win save, made while the coins fly, counts the ones
    /// still in the air (<see cref="CoinSpawner.PendingValue"/>).
    /// </summary>
    public void EndProgress()
    {
        var coins = Math.Max(rewardCoinCount, 1);
        var perCoin = (int)Math.Round(LevelProgressScore / coins, MidpointRounding.ToEven);
        CoinSpawner.Instance?.SpawnCoins(coinSpawnRoot?.Position ?? Vector3.Zero, coins, perCoin, useWorldPos: false, useGravity: true, useRandom: false);
        if (_partToggleDict.Count > 0)
        {
            var last = _partToggleDict[_partToggleDict.Count - 1];
            if (last.ToggleCheckImage is { } check)
            {
                check.Sprite = completedPartToggleSprite;
            }

            StartRoutine(ScaleRoutine(last.Transform, Vector3.One));
        }
    }

    /// <summary>An empty text picks one of the motivation messages. None shows once the time is up: Retry is what is left to do.</summary>
    public void SpawnText(string? overrideText)
    {
        if (IsTimeUp)
        {
            return;
        }

        var text = string.IsNullOrEmpty(overrideText) ? RandomEntry(motivationTexts) : overrideText;
        ShowFloatingText(text);
    }

    public void EnableTimer(int targetSeconds)
    {
        if (timerTextField is null)
        {
            return;
        }

        ShowTimeUp(false);
        ShowTimer(timerTextField, true);
        _isTimerActive = true;
        CurrentTimer = targetSeconds;
        TimeHelper.PrepareTimerStrings(targetSeconds);
        StartRoutine(CountdownRoutine());
    }

    /// <summary>The remaining time is kept for the win screen's rating.</summary>
    public void DisableTimer()
    {
        if (timerTextField is null)
        {
            return;
        }

        ShowTimeUp(false);
        _isTimerActive = false;
        ShowTimer(timerTextField, false);
    }

    /// <summary>A countdown that has run out stays at zero.</summary>
    public void IncreaseTimer(int value)
    {
        if (CurrentTimer > 0f)
        {
            CurrentTimer += value;
        }
    }

    public void DecreaseTimer(int value) => CurrentTimer = MathF.Max(0f, CurrentTimer - value);

    /// <summary>Shows "+Nsec" flying into the countdown, which gains the seconds when the text arrives; none once the time is up.</summary>
    public void SpawnComboText(int value)
    {
        if (CurrentTimer <= 0f || FloatingTextManager.Instance is not { } floating || timerTextField is null)
        {
            return;
        }

        var text = "+" + value.ToString(CultureInfo.InvariantCulture) + "sec";
        floating.PlayComboText(value, text, TextDuration, timerComboTextStartParent ?? timerTextField.RectTransform, timerTextField.RectTransform, TextSpeed);
    }

    /// <summary>Pulses add up: each call lengthens the running pulse by half a second instead of starting another.</summary>
    public void PlayBoingTimer()
    {
        _boingTimer += BoingSecondsPerPulse;
        if (!_isTimerBoing && timerTextField is not null)
        {
            StartRoutine(BoingRoutine(timerTextField.Transform));
        }
    }

    public void EnableRetryButton(bool status) => retryButton?.SceneObject.SetActive(status);

    public void RetryLevel()
    {
        Singleton.Get<UIManager>()?.RestartButtonAction();
        DisableTimer();
        EnableRetryButton(false);
    }

    protected override void OnCreated()
    {
        Instance = this;
        if (timerTextField is not null)
        {
            ShowTimer(timerTextField, false);
        }

        timeUpBanner?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        retryButton?.OnClick.AddListener(RetryLevel);
        EnableRetryButton(false);
    }

    protected override void OnFrame()
    {
        if (progressImage is null)
        {
            return;
        }

        var step = Clock.DeltaTime * fillSpeed;
        var fill = progressImage.FillAmount;
        progressImage.FillAmount = fill + Math.Clamp(CurrentProgressPercent - fill, -step, step);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static void SwitchOff(ProgressToggle part)
    {
        if (part.Toggle is { } toggle)
        {
            toggle.IsOn = false;
        }
    }

    private static void SwitchOn(ProgressToggle part, Sprite? checkSprite)
    {
        if (part.Toggle is { } toggle)
        {
            toggle.IsOn = true;
        }

        if (part.ToggleCheckImage is { } check)
        {
            check.Sprite = checkSprite;
        }
    }

    private void ShowTimer(Text timerText, bool shown)
    {
        timerText.SceneObject.SetActive(shown);
        timerPanel?.SetActive(shown);
    }

    /// <summary>
    /// The message and Retry come and go together with the time-up state. Texts still on the way when the time runs
    /// out are taken down: a bonus can no longer be added, and nothing else should float over the card and Retry.
    /// </summary>
    private void ShowTimeUp(bool timeUp)
    {
        IsTimeUp = timeUp;
        if (timeUp)
        {
            FloatingTextManager.Instance?.TakeDownAll();
        }

        timeUpBanner?.SetActive(timeUp);
        EnableRetryButton(timeUp);
    }

    private static string RandomEntry(List<string> texts) => texts.Count == 0 ? string.Empty : texts.TvRandomItem();

    private static int RoundedSeconds(float seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    private float Percent() => MaxProgressValue == 0f ? 0f : Math.Clamp(_currentProgress / MaxProgressValue, 0f, 1f);

    private void SetFill(float fill)
    {
        if (progressImage is not null)
        {
            progressImage.FillAmount = fill;
        }
    }

    private void ShowFloatingText(string text)
    {
        if (FloatingTextManager.Instance is { } floating && textSpawnRoot is not null && text.Length > 0)
        {
            floating.PlayFloatingText(text, TextDuration, textSpawnRoot, TextSpeed);
        }
    }

    private static void ShowTime(Text timerText, float seconds) => timerText.Content = TimeHelper.CachedTimerString(RoundedSeconds(seconds));

    /// <summary>Warns just before each of the two star thresholds of the win screen is crossed.</summary>
    private IEnumerator CountdownRoutine()
    {
        var timerText = timerTextField!;
        ShowTime(timerText, CurrentTimer);
        var lowStarSeconds = Singleton.Get<Level>()?.LowStarSeconds ?? 0;
        var starsLeftToWarn = WarningsPerCountdown;
        float threshold = lowStarSeconds * WarningsPerCountdown;
        while (_isTimerActive && CurrentTimer > 0f)
        {
            CurrentTimer -= Clock.DeltaTime;
            if (CurrentTimer - WarningSeconds <= threshold && starsLeftToWarn > 0)
            {
                starsLeftToWarn--;
                threshold = lowStarSeconds * starsLeftToWarn;
                StartRoutine(WarningRoutine(timerText, WarningSeconds));
            }

            ShowTime(timerText, CurrentTimer);
            if (_isTimerActive && CurrentTimer > 0f)
            {
                yield return Wait.EndOfFrame;
            }
        }

        if (CurrentTimer <= 0f)
        {
            CurrentTimer = 0f;
            timerText.Content = TimeHelper.ConvertSecondsToTimerString(0).ColorString(TimeUpColor);
            ShowTimeUp(true);
        }
    }

    private IEnumerator WarningRoutine(Text timerText, float warnSeconds)
    {
        var color = timerText.Color;
        if (PublisherExtension.GetRemoteBool(RemoteKeys.EnableTimerColoredText, DefaultValueKeys.EnableTimerColoredText))
        {
            timerText.Color = TimeUpColor;
        }

        if (PublisherExtension.GetRemoteBool(RemoteKeys.EnableTimerWarningFloatingTexts, DefaultValueKeys.EnableTimerWarningFloatingTexts))
        {
            ShowFloatingText(RandomEntry(timerWarningText));
        }

        yield return new WaitForSeconds(warnSeconds);
        timerText.Color = color;
    }

    private IEnumerator BoingRoutine(Transform target)
    {
        _isTimerBoing = true;
        var scale = target.LocalScale;
        var phase = 0f;
        while (_boingTimer > 0f)
        {
            var deltaTime = Clock.DeltaTime;
            _boingTimer -= deltaTime;
            phase += 2f * deltaTime;
            if (phase > 1f)
            {
                phase = 0f;
            }

            target.LocalScale = scale * boingScaleCurve.Evaluate(phase);
            yield return Wait.EndOfFrame;
        }

        target.LocalScale = scale;
        _isTimerBoing = false;
    }

    private IEnumerator ScaleRoutine(Transform target, Vector3 to)
    {
        var from = target.LocalScale;
        var t = 0f;
        // A level reload rebuilds the part toggles, so the one being scaled may be gone by the next frame.
        while (EngineObject.IsPresent(target))
        {
            t += Clock.DeltaTime * scaleSpeed;
            if (t >= 1f)
            {
                target.LocalScale = to;
                yield break;
            }

            target.LocalScale = Vector3.Lerp(from, to, t);
            yield return Wait.EndOfFrame;
        }
    }
}
