/*
 * Runs two kinds of text as routines that advance once a frame on the scene's clock. The public
 * methods check their arguments and template first, create the label, then hand it to a routine
 * that animates it and destroys it when its time is up. The combo routine has two phases of equal
 * length, pop-up and flight, and near the end of the flight it calls ProgressManager.Instance.
 * Phase limits are fractions of the duration, and both routines count time multiplied by the given
 * speed.
 */
using System.Collections;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// Short-lived interface texts: a pop-up that grows, holds and fades where it appears, and a combo text that
/// pops up, then flies into another element and hands its bonus seconds to the countdown just before it arrives.
/// Each call runs its own routine with its own text object, so any number may overlap.
/// </summary>
public sealed class FloatingTextManager : Behaviour
{
    /// <summary>
    /// Peak size relative to the label's own scale: a label at scale 1 grows to 1.2 when the curve
    /// reaches 1.
    /// </summary>
    private const float FullScaleRate = 1.2f;
    private const float FadeStart = 0.75f;
    private const float AppearEnd = 0.25f;
    /// <summary>
    /// Share of the flight after which the seconds are paid; the text is by then 40 percent faded,
    /// (0.85 - 0.75) / 0.25.
    /// </summary>
    private const float BonusAt = 0.85f;

    public Template<Text>? textTemplate;
    public Template<Text>? comboTextTemplate;
    public AnimationCurve textCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve returnBackCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public static FloatingTextManager? Instance { get; private set; }

    /// <summary>Grows by <see cref="textCurve"/> and fades over the last quarter; the text never moves.</summary>
    public void PlayFloatingText(string text, float duration, RectTransform parent, float fadeSpeed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (textTemplate is null)
        {
            throw new InvalidOperationException("The floating text manager has no text template.");
        }

        StartRoutine(FloatingTextRoutine(Scene.Instantiate(textTemplate, parent.Transform), text, duration, fadeSpeed));
    }

    /// <param name="value">Seconds added to the countdown when the text has nearly arrived.</param>
    public void PlayComboText(int value, string text, float duration, RectTransform startParent, RectTransform targetParent, float fadeSpeed)
    {
        ArgumentNullException.ThrowIfNull(startParent);
        ArgumentNullException.ThrowIfNull(targetParent);
        if (comboTextTemplate is null)
        {
            throw new InvalidOperationException("The floating text manager has no combo text template.");
        }

        var label = Scene.Instantiate(comboTextTemplate, startParent.Transform);
        label.RectTransform.AnchoredPosition = Vector2.Zero;
        StartRoutine(ComboTextRoutine(label, value, text, duration, targetParent, fadeSpeed));
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // Another manager created later may have taken over Instance, and destroying this one must
        // not clear that reference.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    private static float Linear(float from, float to, float t) => from + ((to - from) * Clamp01(t));

    private IEnumerator FloatingTextRoutine(Text label, string text, float duration, float speed)
    {
        // Must be read before the scale is set to zero below, since the growth multiplies this
        // value.
        var fullScale = label.Transform.LocalScale * FullScaleRate;
        label.Content = text;
        label.Transform.LocalScale = Vector3.Zero;
        var color = label.Color;
        var t = 0f;
        while (true)
        {
            // Duration is measured in speed-scaled seconds: with duration 5 and speed 5, as
            // ProgressManager passes, the text lasts about one second of clock time.
            t += Clock.DeltaTime * speed;
            label.Transform.LocalScale = fullScale * Clamp01(textCurve.Evaluate(t / duration));
            if (t >= FadeStart * duration)
            {
                // With duration 5 the fade starts at 3.75; at t = 4.375 it is 0.625 / 1.25
                // through, so half the alpha is left.
                label.Color = color.WithAlpha(Linear(color.A, 0f, (t - (FadeStart * duration)) / ((1f - FadeStart) * duration)));
            }

            if (t >= duration)
            {
                Scene.Destroy(label.SceneObject);
                yield break;
            }

            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator ComboTextRoutine(Text label, int value, string text, float duration, RectTransform targetParent, float speed)
    {
        var fullScale = label.Transform.LocalScale * FullScaleRate;
        label.Content = text;
        label.Transform.LocalScale = Vector3.Zero;
        var color = label.Color;
        label.Color = color.WithAlpha(0f);
        var t = 0f;
        while (true)
        {
            t += Clock.DeltaTime * speed;
            label.Transform.LocalScale = fullScale * Clamp01(textCurve.Evaluate(t / duration));
            if (t <= AppearEnd * duration)
            {
                label.Color = color.WithAlpha(Linear(0f, color.A, t / (AppearEnd * duration)));
            }

            if (t >= duration)
            {
                break;
            }

            yield return Wait.EndOfFrame;
        }

        t = 0f;
        // Re-parenting comes before the start position is read, so that position is relative to
        // the target and anchored (0, 0) becomes the destination.
        label.RectTransform.SetParentKeepingScreenPlace(targetParent.Transform);
        var start = label.RectTransform.AnchoredPosition;
        var startScale = label.Transform.LocalScale;
        var bonusGiven = false;
        while (true)
        {
            t += Clock.DeltaTime * speed;
            var progress = t / duration;
            // Moves from start towards zero as the curve rises: from (200, 100), a curve value of
            // 0.5 gives (100, 50).
            label.RectTransform.AnchoredPosition = start - (start * Clamp01(returnBackCurve.Evaluate(progress)));
            label.Transform.LocalScale = startScale * (1f - Clamp01(progress));
            if (progress >= FadeStart)
            {
                label.Color = color.WithAlpha(Linear(color.A, 0f, (progress - FadeStart) / (1f - FadeStart)));
            }

            // Tested before the end check below, so a long frame that jumps from 0.8 past 1 still
            // pays the bonus, and the flag keeps it to one payment.
            if (!bonusGiven && progress >= BonusAt)
            {
                bonusGiven = true;
                if (ProgressManager.Instance is { } progressManager)
                {
                    progressManager.PlayBoingTimer();
                    progressManager.IncreaseTimer(value);
                }
            }

            if (t >= duration)
            {
                Scene.Destroy(label.SceneObject);
                yield break;
            }

            yield return Wait.EndOfFrame;
        }
    }
}
