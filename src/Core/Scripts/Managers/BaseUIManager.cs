using System.Collections;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tweens;

namespace _TalvikCore;

/// <summary>
/// The screen-level interface: the in-game overlay with the level number and scores, the win panel with up to
/// three stars, the game-over panel, the settings and haptic buttons and the fader. Presses become events; what
/// they cause is left to the event binders and the game manager.
/// </summary>
public abstract class BaseUIManager : Behaviour, IInitializable
{
    public const int MaxStars = 3;

    /// <summary>Local x the before image slides out to, far enough to leave a portrait canvas.</summary>
    public const float BeforeImageHiddenX = 1600f;

    public Text? levelNumberText;
    public Text? gameScoreText;
    public Text? levelScoreText;
    public SceneObject? InGameUI;
    public SceneObject? winPanel;
    public SceneObject? gameOverPanel;
    public SceneObject? tutorialObj;
    public Fader? fader;
    public SceneObject? settings;
    public RectTransform? beforeRawImage;
    public SceneObject? beforePanel;
    public Button? nextLevelButton;
    public Button? restartButton;
    public Button? settingsButton;
    public Button? hapticButton;
    public List<Image> starsList = [];
    public float starSpeed = 5f;

    private Fader? _faderScript;

    public event EventHandler? OnNextButtonClicked;

    public event EventHandler? OnRestartButtonClicked;

    public event EventHandler? OnWinCase;

    public event EventHandler? OnFailCase;

    public event EventHandler? OnAnotherUI;

    public event EventHandler? OnHapticButtonClicked;

    public event EventHandler? OnLevelStarted;

    public Fader? Fader => _faderScript ?? fader;

    public Button? HapticButton => hapticButton;

    /// <summary>Where the win screen's random draw comes from; tests seed their own.</summary>
    public EngineRandom Random { get; set; } = EngineRandom.Shared;

    /// <exception cref="InvalidOperationException">The fader object carries no <see cref="_TalvikCore.Fader"/>.</exception>
    public virtual void Initialize()
    {
        _faderScript = (IsPresent(fader) ? fader.GetComponent<Fader>() : null)
            ?? throw new InvalidOperationException("Fader not found! From UIManager!");
        nextLevelButton?.OnClick.AddListener(NextLevelButtonAction);
        restartButton?.OnClick.AddListener(RestartButtonAction);
        settingsButton?.OnClick.AddListener(OpenSettings);
        hapticButton?.OnClick.AddListener(SwitchHaptic);
    }

    public void ShowInGameUI()
    {
        InGameUI?.SetActive(true);
        winPanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
    }

    public void HideInGameUI() => InGameUI?.SetActive(false);

    public void SetLevelText(string text) => SetText(levelNumberText, text);

    public virtual void SetGameScoreText(string score) => SetText(gameScoreText, score);

    public virtual void SetLevelScoreText(string score) => SetText(levelScoreText, score);

    public void SetTutorialStatus(bool status) => tutorialObj?.SetActive(status);

    public void ShowWinCase()
    {
        var starCount = CountWinStars(Random.Value);
        OnWinCase?.Invoke(this, EventArgs.Empty);
        HideInGameUI();
        PlayStars(starCount);
        winPanel?.SetActive(true);
        gameOverPanel?.SetActive(false);
    }

    public void ShowFailCase()
    {
        OnFailCase?.Invoke(this, EventArgs.Empty);
        gameOverPanel?.SetActive(true);
        winPanel?.SetActive(false);
    }

    public void PlayStars(int starCount) => StartRoutine(StarsRoutine(Math.Clamp(starCount, 0, MaxStars)));

    /// <summary>True while the win panel's stars are still growing in.</summary>
    public bool StarsPlaying { get; private set; }

    public void DisableStars()
    {
        foreach (var star in starsList)
        {
            star.SceneObject.SetActive(false);
        }
    }

    public void RestartButtonAction() => OnRestartButtonClicked?.Invoke(this, EventArgs.Empty);

    public void ShowBeforePanel(float time)
    {
        beforePanel?.SetActive(true);
        if (beforeRawImage is not null)
        {
            StartRoutine(SlideRoutine(beforeRawImage, 0f, time, onDone: null));
        }
    }

    public void HideBeforePanel(float time)
    {
        if (beforeRawImage is not null)
        {
            var image = beforeRawImage;
            StartRoutine(SlideRoutine(image, BeforeImageHiddenX, time, () => image.Transform.Parent?.SceneObject.SetActive(false)));
        }
    }

    /// <summary>
    /// How many stars a win earns, from one uniform draw in 0..1. Without a countdown to judge, about one win in ten
    /// earns two stars and the rest three; the game's subclass judges the remaining time instead.
    /// </summary>
    protected virtual int CountWinStars(float randomValue) => randomValue <= 0.1f ? 2 : 3;

    protected void FireOnLevelStarted() => OnLevelStarted?.Invoke(this, EventArgs.Empty);

    protected override void OnCreated() => DisableStars();

    private static void SetText(Text? target, string text)
    {
        if (target is not null)
        {
            target.Content = text;
        }
    }

    private void NextLevelButtonAction() => OnNextButtonClicked?.Invoke(this, EventArgs.Empty);

    /// <summary>Opens the settings panel, as its button does.</summary>
    /// <exception cref="ArgumentNullException">The settings button is assigned but no settings panel is.</exception>
    public void OpenSettings()
    {
        if (settings is null)
        {
            throw new ArgumentNullException(nameof(settings), "Settings doesn't in the ui and inspector");
        }

        OnAnotherUI?.Invoke(this, EventArgs.Empty);
        settings.SetActive(true);
    }

    private void SwitchHaptic() => OnHapticButtonClicked?.Invoke(this, EventArgs.Empty);

    private IEnumerator StarsRoutine(int starCount)
    {
        StarsPlaying = true;
        for (var i = 0; i < starCount && i < starsList.Count; i++)
        {
            var star = starsList[i];
            var fullScale = star.Transform.LocalScale;
            star.Transform.LocalScale = Vector3.Zero;
            star.SceneObject.SetActive(true);
            var t = 0f;
            while (true)
            {
                t += Clock.DeltaTime * starSpeed;
                if (t >= 1f)
                {
                    star.Transform.LocalScale = fullScale;
                    break;
                }

                star.Transform.LocalScale = fullScale * t;
                yield return Wait.EndOfFrame;
            }
        }

        StarsPlaying = false;
    }

    private IEnumerator SlideRoutine(RectTransform image, float targetX, float time, Action? onDone)
    {
        var startX = image.AnchoredPosition.X;
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Clock.DeltaTime;
            var eased = Easing.Evaluate(Ease.OutQuart, MathF.Min(elapsed / time, 1f));
            image.AnchoredPosition = image.AnchoredPosition with { X = startX + ((targetX - startX) * eased) };
            yield return null;
        }

        image.AnchoredPosition = image.AnchoredPosition with { X = targetX };
        onDone?.Invoke();
    }
}
