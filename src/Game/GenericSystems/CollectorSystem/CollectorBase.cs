using System.Collections;
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// Gathers collectables of one type: each is parented to the spawn root and flies into its slot along the collect
/// curves; a collected one can later be spent, flying to a given place along the spend curves.
/// </summary>
/// <remarks>
/// A flight steps at the end of every frame, the first step at once. Each axis follows its own curve without
/// clamping, so a curve may overshoot; rotation follows the plain time, and scale its curve clamped to 0..1. A
/// collectable has at most one flight: spending one still flying in stops that flight, so two never fight over its
/// transform.
/// </remarks>
public abstract class CollectorBase : Behaviour
{
    public CollectableType collectableType = CollectableType.Test;
    public bool useDirectCollect;
    public Vector3 offsetPerCollectable;
    public Transform? collectSpawnRoot;
    public float collectDuration = 0.5f;
    public float spendDuration = 0.5f;
    public int startMaxCount = 10;
    public CollectableAnimationData collectableAnimationData = new();

    private readonly List<ICollectable> _collectedCollectableList = [];
    private readonly Dictionary<ICollectable, Routine> _flights = [];

    public bool UseDirectCollect => useDirectCollect;

    /// <summary>Where collected items are parented; the collector itself when unset.</summary>
    public Transform CollectSpawnRoot => EngineObject.IsPresent(collectSpawnRoot) ? collectSpawnRoot : Transform;

    /// <summary>In order of collection.</summary>
    public IReadOnlyList<ICollectable> CollectedCollectableList => _collectedCollectableList;

    public int CurrentMaxCount { get; private set; }

    /// <summary>A free value for callers; the collector does not read it.</summary>
    public float CollectBuff { get; set; }

    public bool IsFull() => _collectedCollectableList.Count >= CurrentMaxCount;

    public virtual void ChangeCollectType(bool direct) => useDirectCollect = direct;

    public virtual void SetMaxCount(int count) => CurrentMaxCount = count;

    /// <summary>Ignored for another type, when full, or when it is already collected here.</summary>
    public virtual void Collect(ICollectable collectable)
    {
        ArgumentNullException.ThrowIfNull(collectable);
        if (collectable.GetCollectableType() != collectableType || IsFull() || _collectedCollectableList.Contains(collectable))
        {
            return;
        }

        collectable.OnCollect();
        StartFlight(collectable, CollectRoutine(collectable));
        _collectedCollectableList.Add(collectable);
    }

    /// <summary>Lets <paramref name="collectable"/> go: it flies under <paramref name="moveTransform"/> to the local pose given.</summary>
    public virtual void Spend(ICollectable collectable, Transform moveTransform, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(collectable);
        ArgumentNullException.ThrowIfNull(moveTransform);
        if (collectable.GetCollectableType() != collectableType)
        {
            return;
        }

        collectable.OnSpend();
        _collectedCollectableList.Remove(collectable);
        StartFlight(collectable, SpendRoutine(collectable, moveTransform, pos, rot, scale));
    }

    /// <summary>The last collected item, or null.</summary>
    public virtual ICollectable? GetAppropriateCollectable() =>
        _collectedCollectableList.Count == 0 ? null : _collectedCollectableList[^1];

    /// <summary>The next slot: one offset further per item already collected.</summary>
    public virtual Vector3 GetCollectableSpawnPos() => offsetPerCollectable * _collectedCollectableList.Count;

    public virtual Quaternion GetCollectableSpawnRot() => Quaternion.Identity;

    public virtual Vector3 GetCollectableSpawnScale() => Vector3.One;

    public virtual void ChangeSpawnRoot(Transform? root) => collectSpawnRoot = root;

    protected override void OnCreated() => SetMaxCount(startMaxCount);

    /// <remarks>The targets are taken before the item is parented, since choosing a slot may change the spawn root.</remarks>
    protected virtual IEnumerator CollectRoutine(ICollectable collectable)
    {
        ArgumentNullException.ThrowIfNull(collectable);
        var position = GetCollectableSpawnPos();
        var rotation = GetCollectableSpawnRot();
        var scale = GetCollectableSpawnScale();
        var data = collectableAnimationData;
        var path = new FlightPath(
            position, rotation, scale, data.CollectAnimationCurveX, data.CollectAnimationCurveY, data.CollectAnimationCurveZ, data.CollectAnimationCurveScale);
        return FlyRoutine(collectable, CollectSpawnRoot, path, collectDuration, collectable.OnCollectAnimationFinished);
    }

    protected virtual IEnumerator SpendRoutine(ICollectable collectable, Transform moveTransform, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(collectable);
        var data = collectableAnimationData;
        var path = new FlightPath(pos, rot, scale, data.SpendAnimationCurveX, data.SpendAnimationCurveY, data.SpendAnimationCurveZ, data.SpendAnimationCurveScale);
        return FlyRoutine(collectable, moveTransform, path, spendDuration, collectable.OnSpendAnimationFinished);
    }

    private void StartFlight(ICollectable collectable, IEnumerator flight)
    {
        if (_flights.Remove(collectable, out var running))
        {
            StopRoutine(running);
        }

        var routine = StartRoutine(flight);
        if (routine.IsRunning)
        {
            _flights[collectable] = routine;
        }
    }

    /// <summary>Stops, without its finished callbacks, once the item's transform is destroyed.</summary>
    private IEnumerator FlyRoutine(ICollectable collectable, Transform parent, FlightPath path, float duration, Action finished)
    {
        var moved = collectable.GetCollectableTransform();
        if (!EngineObject.IsPresent(moved))
        {
            yield break;
        }

        moved.SetParent(parent, keepWorldPose: true);
        var startPosition = moved.LocalPosition;
        var startRotation = moved.LocalRotation;
        var startScale = moved.LocalScale;
        var time = 0f;
        while (EngineObject.IsPresent(moved))
        {
            time += Clock.DeltaTime;
            var progress = time / duration;
            moved.LocalPosition = new Vector3(
                float.Lerp(startPosition.X, path.Position.X, path.X.Evaluate(progress)),
                float.Lerp(startPosition.Y, path.Position.Y, path.Y.Evaluate(progress)),
                float.Lerp(startPosition.Z, path.Position.Z, path.Z.Evaluate(progress)));
            moved.LocalRotation = Quaternion.Lerp(startRotation, path.Rotation, Math.Clamp(progress, 0f, 1f));
            moved.LocalScale = startScale + ((path.Scale - startScale) * Math.Clamp(path.ScaleCurve.Evaluate(progress), 0f, 1f));
            if (time >= duration)
            {
                _flights.Remove(collectable);
                finished();
                yield break;
            }

            yield return Wait.EndOfFrame;
        }

        _flights.Remove(collectable);
    }

    private readonly record struct FlightPath(
        Vector3 Position, Quaternion Rotation, Vector3 Scale, AnimationCurve X, AnimationCurve Y, AnimationCurve Z, AnimationCurve ScaleCurve);
}
