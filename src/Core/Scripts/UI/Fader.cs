using System.Collections;
using TidyVanity.Engine;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Routines;

namespace _TalvikCore;

/// <summary>
/// Covers the screen with a full-screen image around level changes. The image's canvas group carries the fade
/// level; the image is enabled only while a fade needs it. A request made while a fade step runs is dropped, not queued.
/// </summary>
public sealed class Fader : Behaviour
{
    public float fadeInDuration = 0.5f;
    public float waitDuration;
    public float fadeOutDuration = 0.5f;

    private Image? _fadeImg;
    private CanvasGroup? _canvasGroup;
    private AnimationCurve _fadeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private bool _isFadeIn;
    private bool _isFading;

    public float FadeInDuration => fadeInDuration;

    public float WaitDuration => waitDuration;

    public float FadeOutDuration => fadeOutDuration;

    public bool IsFading => _isFading;

    /// <summary>The current fade level, 0 clear to 1 opaque.</summary>
    public float Alpha => Group.Alpha;

    private Image FadeImage => _fadeImg ?? throw new InvalidOperationException("FadeImg not found! From Fader!");

    private CanvasGroup Group => _canvasGroup ?? throw new InvalidOperationException("CanvasGroup not found! From Fader!");

    /// <summary>Fades to opaque, holds, and fades back to clear; ignored while a fade step runs.</summary>
    public void FadeInOut()
    {
        if (_isFading)
        {
            return;
        }

        StartRoutine(FadeInOutRoutine());
    }

    /// <summary>Fades once toward the other direction; the image stays enabled afterwards.</summary>
    public void Fade()
    {
        if (_isFading)
        {
            return;
        }

        _isFadeIn = !_isFadeIn;
        FadeImage.Enabled = true;
        StartRoutine(FadeStepRoutine(Group.Alpha, _isFadeIn ? 1f : 0f, _isFadeIn));
    }

    protected override void OnCreated()
    {
        _fadeImg = GetComponent<Image>() ?? throw new InvalidOperationException("FadeImg not found! From Fader!");
        _canvasGroup = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException("CanvasGroup not found! From Fader!");
        _canvasGroup.Alpha = 0f;
    }

    private IEnumerator FadeInOutRoutine()
    {
        FadeImage.Enabled = true;
        StartRoutine(FadeStepRoutine(Group.Alpha, 1f, fadeIn: true));
        yield return new WaitForSeconds(fadeInDuration + waitDuration);
        yield return StartRoutine(FadeStepRoutine(Group.Alpha, 0f, fadeIn: false));
        FadeImage.Enabled = false;
    }

    private IEnumerator FadeStepRoutine(float from, float to, bool fadeIn)
    {
        _isFading = true;
        var duration = fadeIn ? fadeInDuration : fadeOutDuration;
        // A zero duration still needs two distinct key times; the loop then never runs and the end alpha is set below.
        _fadeCurve = AnimationCurve.EaseInOut(0f, from, MathF.Max(duration, 1e-4f), to);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Clock.DeltaTime;
            Group.Alpha = _fadeCurve.Evaluate(elapsed);
            yield return Wait.EndOfFrame;
        }

        Group.Alpha = to;
        _isFading = false;
    }
}
