using System.Collections;
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// The box's feedback pulses: the body's collect pulse and red wrong-box pulse, the waiting item's wrong-match
/// pulse, and the destination indicators' loop while an item of the box's kind is held. One pulse of a kind runs
/// at a time; starting another while it runs only raises its budget, so the running one lasts longer.
/// </summary>
public partial class SortingBoxBase
{
    public const string FillSound = "FilBox";
    public const string CompleteSound = "BoxComplete";
    public const string WrongBoxSound = "WrongBox";

    /// <summary>What each start of a pulse adds to its budget, in elapsed curve units; a budget never passes 1.</summary>
    public const float PulseBudgetStep = 0.5f;

    public static readonly Color WrongBoxTint = new(0.69f, 0.05f, 0.01f, 1f);

    private bool _destPlaying;
    private Routine? _destRoutine;
    private Vector3? _destRestScale;
    private float _collectMeshAnimTimer;
    private bool _isCollectMeshAnimPlaying;
    private float _vibrateMeshAnimTimer;
    private bool _isVibrateMeshAnimPlaying;
    private float _wrongMatchAnimTimer;
    private bool _wrongMatchAnimPlaying;
    private float _wrongMatchAnimPeriod = 1f;

    public bool IsCollectPulsePlaying => _isCollectMeshAnimPlaying;

    public bool IsWrongBoxPulsePlaying => _isVibrateMeshAnimPlaying;

    public bool IsWrongMatchPulsePlaying => _wrongMatchAnimPlaying;

    public bool IsDestinationPlaying => _destPlaying;

    public void PlayCollectMeshAnim()
    {
        _collectMeshAnimTimer = Math.Clamp(_collectMeshAnimTimer + PulseBudgetStep, 0f, 1f);
        StartRoutine(CollectMeshRoutine(1f));
    }

    /// <summary>Raises the budget by <paramref name="time"/> unclamped, and loops the curves over that length.</summary>
    public void PlayCollectMeshAnim(float time)
    {
        _collectMeshAnimTimer += time;
        StartRoutine(CollectMeshRoutine(time));
    }

    public void PlayVibrateMeshAnim()
    {
        _vibrateMeshAnimTimer = Math.Clamp(_vibrateMeshAnimTimer + PulseBudgetStep, 0f, 1f);
        StartRoutine(VibrateMeshRoutine());
    }

    /// <summary>
    /// The waiting item shakes its head. Its budget grows like the wrong-box pulse's, so a mismatch shows for as long
    /// as the red box does.
    /// </summary>
    public void WrongMatchRoutine(BaseCosmeticItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _wrongMatchAnimTimer = Math.Clamp(_wrongMatchAnimTimer + PulseBudgetStep, 0f, 1f);
        StartRoutine(WrongMatchPulseRoutine(item));
    }

    /// <summary>
    /// A pick right after a release starts a fresh loop from the start of the curve; the previous loop is stopped
    /// rather than left to notice, so two loops never scale the indicators at once.
    /// </summary>
    public void PlayDestination()
    {
        if (_destPlaying)
        {
            return;
        }

        _destPlaying = true;
        StopRoutine(_destRoutine);
        _destRoutine = StartRoutine(DestinationRoutine());
    }

    public void StopDestination() => _destPlaying = false;

    private static Vector3 Scaled(Vector3 rest, AnimationCurve x, AnimationCurve y, AnimationCurve z, float at) =>
        new(rest.X * x.Evaluate(at), rest.Y * y.Evaluate(at), rest.Z * z.Evaluate(at));

    /// <summary>
    /// The last pair of a kind fills the box, so the sound and haptic look at the count the box will hold once the
    /// pair now being accepted is in: the pair's first item starts the pulse, and the box is complete only after
    /// its second.
    /// </summary>
    private int CountOnceThePairIsIn()
    {
        var count = CurrentCount;
        foreach (var item in CurrentSortingItemMatchList)
        {
            if (!CollectedBaseCosmeticItemList.Contains(item))
            {
                count++;
            }
        }

        return count;
    }

    private IEnumerator CollectMeshRoutine(float loopLength)
    {
        if (_isCollectMeshAnimPlaying || baseMeshRenderer is null)
        {
            yield break;
        }

        var complete = CountOnceThePairIsIn() >= MaxCapacity;
        if (Singleton.Get<HapticManager>() is { } haptics)
        {
            if (complete)
            {
                haptics.GiveSuccessHaptic();
            }
            else
            {
                haptics.GiveMediumHaptic();
            }
        }

        Singleton.Get<AudioManager>()?.PlaySfxAudio(complete ? CompleteSound : FillSound, changePitch: false);
        var body = baseMeshRenderer.Transform;
        var rest = body.LocalScale;
        _isCollectMeshAnimPlaying = true;
        var cursor = default(PulseCursor);
        while (cursor.Elapsed <= _collectMeshAnimTimer)
        {
            cursor.Advance(Clock.DeltaTime * curveData.collectAnimSpeed, loopLength);
            body.LocalScale = Scaled(rest, curveData.collectAnimationCurveX, curveData.collectAnimationCurveY, curveData.collectAnimationCurveZ, cursor.At);
            yield return Wait.EndOfFrame;
        }

        body.LocalScale = rest;
        _isCollectMeshAnimPlaying = false;
        _collectMeshAnimTimer = 0f;
    }

    private IEnumerator VibrateMeshRoutine()
    {
        if (_isVibrateMeshAnimPlaying || baseMeshRenderer is null)
        {
            yield break;
        }

        Singleton.Get<AudioManager>()?.PlaySfxAudio(WrongBoxSound, changePitch: false);
        Singleton.Get<HapticManager>()?.GiveFailureHaptic();
        var material = baseMeshRenderer.Material;
        var (color, emission) = (material.BaseColor, material.EmissionColor);
        material.BaseColor = WrongBoxTint;
        material.EmissionColor = WrongBoxTint;
        var body = baseMeshRenderer.Transform;
        var rest = body.LocalScale;
        _isVibrateMeshAnimPlaying = true;
        var cursor = default(PulseCursor);
        while (cursor.Elapsed <= _vibrateMeshAnimTimer)
        {
            SpendStep(body, rest, ref cursor, 1f);
            yield return Wait.EndOfFrame;
        }

        body.LocalScale = rest;
        _isVibrateMeshAnimPlaying = false;
        _vibrateMeshAnimTimer = 0f;
        material.EmissionColor = emission;
        material.BaseColor = color;
    }

    private IEnumerator WrongMatchPulseRoutine(BaseCosmeticItem item)
    {
        if (_wrongMatchAnimPlaying)
        {
            yield break;
        }

        var target = item.Transform;
        var rest = target.LocalScale;
        _wrongMatchAnimPlaying = true;
        var cursor = default(PulseCursor);
        while (cursor.Elapsed <= _wrongMatchAnimTimer && !target.IsDestroyed)
        {
            SpendStep(target, rest, ref cursor, _wrongMatchAnimPeriod);
            yield return Wait.EndOfFrame;
        }

        if (!target.IsDestroyed)
        {
            target.LocalScale = rest;
        }

        _wrongMatchAnimPlaying = false;
        _wrongMatchAnimTimer = 0f;
    }

    /// <summary>One step of a pulse along the spend curves.</summary>
    private void SpendStep(Transform target, Vector3 rest, ref PulseCursor cursor, float period)
    {
        cursor.Advance(Clock.DeltaTime * curveData.spendAnimSpeed, period);
        target.LocalScale = Scaled(rest, curveData.spendAnimationCurveX, curveData.spendAnimationCurveY, curveData.spendAnimationCurveZ, cursor.At);
    }

    private IEnumerator DestinationRoutine()
    {
        if (destinationItemList.Count == 0)
        {
            yield break;
        }

        // Every indicator rests at the last one's scale, taken before any loop first scaled it.
        var rest = _destRestScale ??= destinationItemList[^1].LocalScale;
        var t = 0f;
        while (_destPlaying)
        {
            t += Clock.DeltaTime * destScaleSpeed;
            if (t >= 1f)
            {
                t = 0f;
            }

            UpdateDestinationVisibility();
            foreach (var indicator in destinationItemList)
            {
                indicator.LocalScale = rest * destScaleCurve.Evaluate(t);
            }

            yield return Wait.EndOfFrame;
        }

        foreach (var indicator in destinationItemList)
        {
            indicator.LocalScale = rest;
        }

        UpdateDestinationVisibility();
    }

    /// <summary>A pulse's elapsed value, which its budget bounds, and its place in the curves' loop.</summary>
    private struct PulseCursor
    {
        public float Elapsed;
        public float At;

        public void Advance(float amount, float period)
        {
            Elapsed += amount;
            At += amount;
            if (At > period)
            {
                At = 0f;
            }
        }
    }
}
