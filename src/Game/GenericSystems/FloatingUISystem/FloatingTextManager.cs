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
/// Each call has its own text object, so any number may overlap.
/// </summary>
/// <remarks>
/// Both kinds take their first step at once and one more at the end of every frame. Pop-ups come with every few
/// placed items, so their texts are kept hidden for the next one rather than destroyed, and one routine of the
/// manager steps them all: showing one allocates nothing once a text is free. A combo text runs its own routine.
/// </remarks>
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

    /// <summary>Room for the few pop-ups that overlap, so that neither list grows as the first ones come and go.</summary>
    private const int PopUpRoom = 4;

    private readonly List<PopUp> _popUps = new(PopUpRoom);
    private readonly List<IdleLabel> _idleLabels = new(PopUpRoom);
    private readonly List<ComboFlight> _comboFlights = [];
    private Routine? _popUpStepper;

    public static FloatingTextManager? Instance { get; private set; }

    /// <summary>Grows by <see cref="textCurve"/> and fades over the last quarter; the text never moves.</summary>
    public void PlayFloatingText(string text, float duration, RectTransform parent, float fadeSpeed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (textTemplate is null)
        {
            throw new InvalidOperationException("The floating text manager has no text template.");
        }

        var label = TakeLabel(textTemplate, parent.Transform);
        var popUp = new PopUp(label, duration, fadeSpeed, FirstPassFrame());
        label.Label.Content = text;
        label.Label.Transform.LocalScale = Vector3.Zero;
        if (!Advance(ref popUp))
        {
            _popUps.Add(popUp);
        }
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
        var flight = new ComboFlight(label);
        _comboFlights.Add(flight);
        flight.Routine = StartRoutine(ComboTextRoutine(flight, value, text, duration, targetParent, fadeSpeed));
    }

    /// <summary>Takes every text off the screen at once; a combo text taken down hands over no bonus.</summary>
    public void TakeDownAll()
    {
        foreach (var popUp in _popUps)
        {
            popUp.Text.Label.SceneObject.SetActive(false);
            _idleLabels.Add(popUp.Text);
        }

        _popUps.Clear();
        foreach (var flight in _comboFlights)
        {
            StopRoutine(flight.Routine);
            Scene.Destroy(flight.Label.SceneObject);
        }

        _comboFlights.Clear();
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled()
    {
        if (_popUpStepper is not { IsRunning: true })
        {
            _popUpStepper = StartRoutine(StepPopUpsAtEndOfFrame());
        }
    }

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

    /// <summary>A free text under <paramref name="parent"/>, shown again as the last child, as a new one would be; a new one when none is free.</summary>
    private IdleLabel TakeLabel(Template<Text> template, Transform parent)
    {
        for (var i = _idleLabels.Count - 1; i >= 0; i--)
        {
            var idle = _idleLabels[i];
            if (!IsPresent(idle.Label))
            {
                _idleLabels.RemoveAt(i);
            }
            else if (idle.Label.Transform.Parent == parent)
            {
                _idleLabels.RemoveAt(i);
                idle.Label.Transform.LocalScale = idle.Scale;
                idle.Label.Color = idle.Color;
                idle.Label.Transform.SetAsLastSibling();
                idle.Label.SceneObject.SetActive(true);
                return idle;
            }
        }

        var label = Scene.Instantiate(template, parent);
        return new IdleLabel(label, label.Transform.LocalScale, label.Color);
    }

    /// <summary>
    /// The frame whose end first steps a pop-up shown now: a pop-up shown while the end-of-frame routines run (by a
    /// landing, say) waits for the next frame's end, as a routine started then would.
    /// </summary>
    private int FirstPassFrame() =>
        Scene.Loop.CurrentPhase == FramePhase.EndOfFrameRoutines ? Clock.FrameCount + 1 : Clock.FrameCount;

    private IEnumerator StepPopUpsAtEndOfFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            StepPopUps();
        }
    }

    private void StepPopUps()
    {
        var frame = Clock.FrameCount;
        var i = 0;
        while (i < _popUps.Count)
        {
            var popUp = _popUps[i];
            if (popUp.FirstPassFrame > frame)
            {
                i++;
            }
            else if (Advance(ref popUp))
            {
                _popUps.RemoveAt(i);
            }
            else
            {
                _popUps[i] = popUp;
                i++;
            }
        }
    }

    /// <summary>One step of the pop-up; true when it is over and its text hidden for the next one.</summary>
    private bool Advance(ref PopUp popUp)
    {
        var (label, duration) = (popUp.Text.Label, popUp.Duration);
        popUp.Time += Clock.DeltaTime * popUp.Speed;
        var t = popUp.Time;
        label.Transform.LocalScale = popUp.Text.Scale * FullScaleRate * Clamp01(textCurve.Evaluate(t / duration));
        if (t >= FadeStart * duration)
        {
            label.Color = popUp.Text.Color.WithAlpha(Linear(popUp.Text.Color.A, 0f, (t - (FadeStart * duration)) / ((1f - FadeStart) * duration)));
        }

        if (t < duration)
        {
            return false;
        }

        label.SceneObject.SetActive(false);
        _idleLabels.Add(popUp.Text);
        return true;
    }

    private IEnumerator ComboTextRoutine(ComboFlight flight, int value, string text, float duration, RectTransform targetParent, float speed)
    {
        var label = flight.Label;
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
        label.RectTransform.SetParentKeepingScreenPlace(targetParent.Transform);
        var start = label.RectTransform.AnchoredPosition;
        var startScale = label.Transform.LocalScale;
        var bonusGiven = false;
        while (true)
        {
            t += Clock.DeltaTime * speed;
            var progress = t / duration;
            label.RectTransform.AnchoredPosition = start - (start * Clamp01(returnBackCurve.Evaluate(progress)));
            label.Transform.LocalScale = startScale * (1f - Clamp01(progress));
            if (progress >= FadeStart)
            {
                label.Color = color.WithAlpha(Linear(color.A, 0f, (progress - FadeStart) / (1f - FadeStart)));
            }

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
                _comboFlights.Remove(flight);
                Scene.Destroy(label.SceneObject);
                yield break;
            }

            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>A combo text on its way and the routine that moves it.</summary>
    private sealed class ComboFlight(Text label)
    {
        public Text Label { get; } = label;

        public Routine? Routine { get; set; }
    }

    /// <summary>A pop-up's text with the scale and colour it was made with.</summary>
    private readonly record struct IdleLabel(Text Label, Vector3 Scale, Color Color);

    /// <summary>A pop-up on screen; <see cref="Time"/> runs at its speed.</summary>
    private struct PopUp(IdleLabel text, float duration, float speed, int firstPassFrame)
    {
        public IdleLabel Text { get; } = text;

        public float Duration { get; } = duration;

        public float Speed { get; } = speed;

        public int FirstPassFrame { get; } = firstPassFrame;

        public float Time { get; set; }
    }
}
