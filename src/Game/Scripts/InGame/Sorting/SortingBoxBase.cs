using System.Collections;
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// One box of the Sort row, serving one kind. Items dropped into its trigger are taken in same-colour pairs: the
/// first waits on match slot 0, the second settles on slot 1, the two merge, the box opens and both are collected
/// (counted against the level's content, laid onto the rest places or shrunk in, hidden a second later). Any other
/// item is thrown back out. Collecting feeds the progress bar, the motivation and match counters and the timer bonus.
/// </summary>
/// <remarks>
/// Every move is a routine stepped at the end of each frame, its first step run at once. While a routine moves an
/// item the item is not draggable-active, which is also how the trigger knows to leave it alone.
/// </remarks>
public partial class SortingBoxBase : Behaviour
{
    public const string OpenTrigger = "Open";

    /// <summary>How long a refused item is left alone by every box; picking it up again ends the wait early.</summary>
    public const float RejectCooldownSeconds = 0.5f;

    /// <summary>Refused farther than this to the side, an item is respawned rather than thrown further out of view.</summary>
    public const float RespawnDistanceX = 35f;

    public const float HideDelaySeconds = 1f;

    /// <summary>One wait for every hide: a wait holds no state of its own.</summary>
    private static readonly WaitForSeconds HideWait = new(HideDelaySeconds);

    /// <summary>Curve-time units per second of the move onto a slot, which lasts 0.05 s.</summary>
    public const float MatchMoveSpeed = 20f;

    public const float ProgressPerItem = 10f;

    public static readonly Color FullTextColor = new(0f, 1f, 0f, 1f);

    public CosmeticType cosmeticType;
    public CosmeticCatalog? cosmeticCatalog;
    public bool useDirectCollect;
    public List<Transform> sortPlaceTransformList = [];
    public Text? capacityTextField;
    public Image? cosmeticItemImage;
    public ParticleEffect? collectParticle;
    public ParticleEffect? finishedParticle;
    public CollectableAnimationData curveData = new();
    public Transform? respawnTransform;
    public Transform? spawnTransform;
    public SceneObject? textCanvas;
    public Animator? boxAnimator;
    public Transform? mergePoint;
    public ParticleEffect? mergeParticle;
    public CollectableAnimationData mergeCurveData = new();
    public List<MeshRenderer> lidMeshList = [];
    public List<Material> lidBaseMaterialList = [];
    public List<Material> lidFinishedMaterialList = [];
    public List<Transform> destinationItemList = [];
    public MeshRenderer? baseMeshRenderer;
    public List<Transform> matchTransformList = [];
    public AnimationCurve destScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public float destScaleSpeed = 5f;

    /// <summary>The picture's side in pixels.</summary>
    public int iconSize = 128;

    /// <summary>The trigger over the inside; without one, the first trigger on the box's own object.</summary>
    public BoxCollider? insideTrigger;

    private int _currentPlaceIndex;
    private BoxCollider? _trigger;
    private CapacityTexts _capacityTexts = new(0, FullTextColor);

    public event EventHandler? OnItemPlaced;

    public List<BaseCosmeticItem> CollectedBaseCosmeticItemList { get; } = [];

    /// <summary>The items on the match slots, in arrival order; never more than two.</summary>
    public List<BaseCosmeticItem> CurrentSortingItemMatchList { get; } = [];

    public bool IsSortingActive { get; set; } = true;

    public SceneObject? TextCanvas => textCanvas;

    public IReadOnlyList<Transform> DestinationItemList => destinationItemList;

    public CosmeticType CosmeticType => cosmeticType;

    public int CurrentCount => CollectedBaseCosmeticItemList.Count;

    /// <summary>Looked up on every use, so a box outlives the level it was first shown in.</summary>
    public Level? CurrentLevel => Singleton.Get<Level>();

    /// <summary>The kind's total item count in this level, set by <see cref="InitBox"/>.</summary>
    private int MaxCapacity => _capacityTexts.Capacity;

    public void OverrideCosmeticType(CosmeticType newType) => cosmeticType = newType;

    /// <summary>Run on entering Sort, right after the kind is set: capacity, picture, text, particles.</summary>
    public void InitBox()
    {
        if (CurrentLevel is null)
        {
            return;
        }

        var content = ContentEntry();
        if (content is not null && content.GetTotalCount() != MaxCapacity)
        {
            _capacityTexts = new CapacityTexts(content.GetTotalCount(), FullTextColor);
        }

        if (cosmeticItemImage is not null && cosmeticCatalog is not null)
        {
            var data = cosmeticCatalog.GetCosmeticData(cosmeticType);
            var icon = content is not null && LabelColor(content) is { } color ? data.IconFor(color) : data.CosmeticSprite;
            cosmeticItemImage.Sprite = CosmeticIconSprites.For(icon, iconSize);
        }

        SetCapacityText();
        collectParticle?.Stop();
        finishedParticle?.Stop();
    }

    /// <summary>The label shows the kind as this level has it: in its first colour that spawns items.</summary>
    private static CosmeticColorType? LabelColor(CosmeticContent content)
    {
        foreach (var entry in content.cosmeticContentData)
        {
            if (entry.Count > 0)
            {
                return entry.CosmeticColorType;
            }
        }

        return null;
    }

    /// <summary>collected/capacity, green once the box holds its whole kind.</summary>
    public void SetCapacityText() => WriteCapacity(CurrentCount, CurrentCount >= MaxCapacity);

    /// <summary>count/capacity while the box is emptied in Place, green once it is empty.</summary>
    public void SetCapacityText(int count) => WriteCapacity(count, count == 0);

    /// <summary>Gives the timer bonus, only while the countdown is still running.</summary>
    public void IncreaseTimer()
    {
        if (ProgressManager.Instance is { CurrentTimer: > 0f } progress && CurrentLevel is { } level)
        {
            progress.SpawnComboText(level.IncreaseTimerPerCollect);
        }
    }

    /// <summary>
    /// Takes <paramref name="items"/> of its kind at once, without pairing them, and whatever waits on its slots or is
    /// merging: each is counted and laid away as a collected pair's items are. For moving a level on to Place at
    /// once; the level's content check then starts Place with the last item of the last kind.
    /// </summary>
    public void CollectAtOnce(IReadOnlyList<BaseCosmeticItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        StopAllRoutines();
        List<BaseCosmeticItem> pending = [.. CurrentSortingItemMatchList, .. items];
        CurrentSortingItemMatchList.Clear();
        UpdateDestinationVisibility();
        foreach (var item in pending)
        {
            if (item.CurrentType != cosmeticType || CollectedBaseCosmeticItemList.Contains(item) || item.GetComponent<ISortingItem>() is not { } sortingItem)
            {
                continue;
            }

            item.SetDraggableActive(false);
            item.SetInteractionBoxActive(true);
            if (item.rb is { } body)
            {
                body.IsKinematic = false;
                body.Velocity = Vector3.Zero;
            }

            AcceptItem(sortingItem);
            StartRoutine(DelaySetActive(item.SceneObject));
        }
    }

    /// <summary>Without a level or a content entry for its kind the box never counts as full.</summary>
    public bool IsCapacityFull() => CurrentLevel is not null && ContentEntry() is { } content && content.sortedCount >= MaxCapacity;

    protected override void OnFirstFrame()
    {
        mergeParticle?.Stop();
    }

    /// <summary>
    /// Only the item's solid colliders count: an item's own trigger also reports the box's walls as it brushes past
    /// them outside, and would otherwise be taken in from there.
    /// </summary>
    protected override void OnTriggerStaying(Collider other)
    {
        if (!IsSortingActive || other.IsTrigger || FindSortingItem(other) is not { } item)
        {
            return;
        }

        var cosmetic = item.GetCosmeticItem();
        if (!cosmetic.GetDraggableActive() || CollectedBaseCosmeticItemList.Contains(cosmetic))
        {
            return;
        }

        var slot = CurrentSortingItemMatchList.IndexOf(cosmetic);
        if (slot >= 0)
        {
            if (!cosmetic.IsDragging)
            {
                HoldOnSlot(cosmetic, slot);
            }

            return;
        }

        if (cosmetic.IsDragging || !HoldsMiddleOf(cosmetic))
        {
            return;
        }

        if (IsCapacityFull())
        {
            RejectItem(item);
        }
        else
        {
            CheckMatch(item);
        }
    }

    /// <summary>An item pulled off its slot and out of the box is free again, and its slot shows as open.</summary>
    protected override void OnTriggerExited(Collider other)
    {
        if (!IsSortingActive || other.IsTrigger || FindSortingItem(other) is not { } item)
        {
            return;
        }

        var cosmetic = item.GetCosmeticItem();
        if (CurrentSortingItemMatchList.Contains(cosmetic) && cosmetic.GetDraggableActive())
        {
            cosmetic.Transform.SetParent(CurrentLevel?.Transform, keepWorldPose: true);
            if (cosmetic.Rigidbody is { } body)
            {
                body.IsKinematic = false;
            }

            CurrentSortingItemMatchList.Remove(cosmetic);
        }

        UpdateDestinationVisibility();
    }

    /// <summary>
    /// Whether the middle of <paramref name="item"/> lies inside the box's trigger. An item lying against the box from
    /// outside, on the tray or its rim, only pokes into it: refusing it would kick it up every half second and drop it
    /// back onto the same spot, for ever. A box without a box-shaped trigger of its own takes whatever enters.
    /// </summary>
    private bool HoldsMiddleOf(BaseCosmeticItem item)
    {
        _trigger ??= insideTrigger ?? FindTrigger();
        if (_trigger is not { } trigger)
        {
            return true;
        }

        var local = trigger.Transform.InverseTransformPoint(item.Transform.Position) - trigger.Center;
        var half = trigger.Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    private BoxCollider? FindTrigger()
    {
        var colliders = new List<BoxCollider>();
        SceneObject.GetComponents(colliders);
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger)
            {
                return collider;
            }
        }

        return null;
    }

    private static ISortingItem? FindSortingItem(Collider other) =>
        other.SceneObject.GetComponent<ISortingItem>() ?? other.SceneObject.GetComponentInParent<ISortingItem>();

    private CosmeticContent? ContentEntry()
    {
        if (CurrentLevel is not { } level)
        {
            return null;
        }

        foreach (var content in level.cosmeticContentList)
        {
            if (content.cosmeticType == cosmeticType)
            {
                return content;
            }
        }

        return null;
    }

    private void WriteCapacity(int count, bool green)
    {
        if (capacityTextField is null)
        {
            return;
        }

        capacityTextField.Content = _capacityTexts.For(count, green);
    }

    private void HoldOnSlot(BaseCosmeticItem item, int slot)
    {
        item.Transform.Position = matchTransformList[slot].Position;
        item.Transform.Rotation = Rotations.FromEuler(0f, Rotations.ToEuler(item.GetOverrideRotation()).Y + 360f, 0f);
        item.Transform.LocalScale = new Vector3(item.MatchScaleRate);
    }

    private void CheckMatch(ISortingItem item)
    {
        var cosmetic = item.GetCosmeticItem();
        if (item.GetCosmeticType() != cosmeticType || CurrentSortingItemMatchList.Count >= 2)
        {
            RejectItem(item);
            return;
        }

        if (!cosmetic.GetInteractionBoxActive())
        {
            return;
        }

        if (CurrentSortingItemMatchList.Count == 1 && CurrentSortingItemMatchList[0] is var waiting && waiting.CurrentCosmeticColorType != cosmetic.CurrentCosmeticColorType)
        {
            RejectItem(item);
            WrongMatchRoutine(waiting);
            return;
        }

        CurrentSortingItemMatchList.Add(cosmetic);
        StartRoutine(MatchPlaceRoutine(cosmetic));
    }

    private IEnumerator MatchPlaceRoutine(BaseCosmeticItem item)
    {
        var slot = matchTransformList[CurrentSortingItemMatchList.IndexOf(item) % 2];
        item.Transform.SetParent(slot, keepWorldPose: true);
        item.SetDraggableActive(false);
        var (position, rotation, scale) = (item.Transform.LocalPosition, item.Transform.Rotation, item.Transform.LocalScale);
        var targetRotation = item.GetOverrideRotation();
        var targetScale = new Vector3(item.MatchScaleRate);
        item.CloseRigidbody();
        var t = 0f;
        while (true)
        {
            t += Clock.DeltaTime * MatchMoveSpeed;
            var k = Math.Clamp(t, 0f, 1f);
            item.Transform.LocalPosition = Vector3.Lerp(position, Vector3.Zero, k);
            item.Transform.Rotation = Quaternion.Lerp(rotation, targetRotation, k);
            item.Transform.LocalScale = Vector3.Lerp(scale, targetScale, k);
            if (t >= 1f)
            {
                break;
            }

            yield return Wait.EndOfFrame;
        }

        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.Rotation = targetRotation;
        item.Transform.LocalScale = targetScale;
        CurrentLevel?.DisableSortingHandTutorial();
        OnItemPlaced?.Invoke(this, EventArgs.Empty);

        // A waiting item may be picked up again.
        item.SetDraggableActive(true);
        OnMatchCheckEnd(item);
    }

    private void OnMatchCheckEnd(BaseCosmeticItem item)
    {
        var list = CurrentSortingItemMatchList;
        if (list.Count >= 2 && ReferenceEquals(list[1], item) && list[0].CurrentCosmeticColorType == item.CurrentCosmeticColorType)
        {
            StartRoutine(MergeRoutine(list[0], list[1]));
        }
    }

    /// <summary>
    /// The pair flies together at the merge point. As the box has always done, the recorded world rotations are
    /// blended as rotations relative to the merge point; the two agree while the merge point is unrotated.
    /// </summary>
    private IEnumerator MergeRoutine(BaseCosmeticItem first, BaseCosmeticItem second)
    {
        var parent = mergePoint ?? Transform;
        BaseCosmeticItem[] pair = [first, second];
        var starts = new (Vector3 Position, Quaternion Rotation, Vector3 Scale)[2];
        for (var i = 0; i < pair.Length; i++)
        {
            pair[i].Transform.SetParent(parent, keepWorldPose: true);
            starts[i] = (pair[i].Transform.LocalPosition, pair[i].Transform.Rotation, pair[i].Transform.LocalScale);
            pair[i].SetDraggableActive(false);
        }

        var targetRotation = Rotations.FromEuler(0f, Rotations.ToEuler(starts[0].Rotation).Y + 180f, 0f);
        var targetScale = new Vector3(first.MergeScaleRate);
        var curves = mergeCurveData;
        var t = 0f;
        while (true)
        {
            t += Clock.DeltaTime * curves.collectAnimSpeed;
            for (var i = 0; i < pair.Length; i++)
            {
                var (position, rotation, scale) = starts[i];
                var item = pair[i].Transform;
                item.LocalPosition = new Vector3(
                    float.Lerp(position.X, 0f, Math.Clamp(curves.spendAnimationCurveX.Evaluate(t), 0f, 1f)),
                    float.Lerp(position.Y, 0f, Math.Clamp(curves.spendAnimationCurveY.Evaluate(t), 0f, 1f)),
                    float.Lerp(position.Z, 0f, Math.Clamp(curves.spendAnimationCurveZ.Evaluate(t), 0f, 1f)));
                item.LocalRotation = Quaternion.Lerp(rotation, targetRotation, curves.collectAnimationCurveY.Evaluate(t));
                item.LocalScale = Vector3.Lerp(scale, targetScale, curves.collectAnimationCurveZ.Evaluate(t));
            }

            if (t >= 1f)
            {
                break;
            }

            yield return Wait.EndOfFrame;
        }

        first.SetDraggableActive(true);
        second.SetDraggableActive(true);
        mergeParticle?.Play();
        OnMatchFinished();
    }

    private void OnMatchFinished()
    {
        boxAnimator?.SetTrigger(OpenTrigger);
        foreach (var item in CurrentSortingItemMatchList)
        {
            item.SetDraggableActive(false);
            if (item.rb is { } body)
            {
                body.IsKinematic = false;
                body.Velocity = Vector3.Zero;
            }

            if (item.GetComponent<ISortingItem>() is { } sortingItem)
            {
                AcceptItem(sortingItem);
            }

            StartRoutine(DelaySetActive(item.SceneObject));
        }

        if (CurrentLevel is { } level)
        {
            level.CurrentMatchCount += 1;
            var threshold = level.IncreaseTimerTriggerThreshold;
            if (threshold != 0 && level.CurrentMatchCount % threshold == 0)
            {
                IncreaseTimer();
            }
        }

        CurrentSortingItemMatchList.Clear();
    }

    private void AcceptItem(ISortingItem item)
    {
        var cosmetic = item.GetCosmeticItem();
        if (CollectedBaseCosmeticItemList.Contains(cosmetic))
        {
            return;
        }

        if (!item.GetCanCollect())
        {
            RejectItem(item);
            return;
        }

        if (ContentEntry() is { } content)
        {
            content.sortedCount += 1;
            if (content.sortedCount >= content.GetTotalCount())
            {
                OnCapacityFulled();
            }
        }

        item.SetCanCollectStatus(false);
        item.SetRespawnTransform(respawnTransform);
        CollectedBaseCosmeticItemList.Add(cosmetic);
        if (useDirectCollect)
        {
            item.DirectCollect(spawnTransform ?? Transform);
        }
        else
        {
            item.PlaceItem(GetPlaceTransform());
        }

        ProgressManager.Instance?.IncreaseProgress(ProgressPerItem);
        if (CurrentLevel is { } level)
        {
            // A handler may end the Sort phase; the list itself is not changed by it, so it is walked in place.
            var handlers = level.OnCosmeticContentChanged;
            for (var i = 0; i < handlers.Count; i++)
            {
                handlers[i]();
            }

            level.IncreaseMotivation(1);
        }

        PlayCollectMeshAnim();
        collectParticle?.Play();
        SetCapacityText();
        item.OnSortingItemAccepted();
    }

    private Transform GetPlaceTransform()
    {
        if (sortPlaceTransformList.Count == 0)
        {
            return Transform;
        }

        var place = sortPlaceTransformList[_currentPlaceIndex % sortPlaceTransformList.Count];
        _currentPlaceIndex += 1;
        return place;
    }

    private void OnCapacityFulled()
    {
        finishedParticle?.Play();
        ChangeLidMaterial(isFinished: true);
        foreach (var indicator in destinationItemList)
        {
            foreach (var renderer in indicator.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                renderer.Enabled = false;
            }
        }
    }

    private void ChangeLidMaterial(bool isFinished)
    {
        var materials = isFinished ? lidFinishedMaterialList : lidBaseMaterialList;
        if (materials.Count == 0)
        {
            return;
        }

        foreach (var lid in lidMeshList)
        {
            lid.Materials = [.. materials];
        }
    }

    /// <summary>One refusal per item per 0.5 s; an item far to the side goes back through the respawn zone.</summary>
    private void RejectItem(ISortingItem item)
    {
        var cosmetic = item.GetCosmeticItem();
        if (!cosmetic.GetInteractionBoxActive())
        {
            return;
        }

        cosmetic.SetInteractionBoxActive(false);
        CallLater(() => cosmetic.SetInteractionBoxActive(true), RejectCooldownSeconds);
        PlayVibrateMeshAnim();
        if (MathF.Abs(item.GetTransform().Position.X) > RespawnDistanceX && ISortingRespawner.Current is { } respawner)
        {
            respawner.Respawn(item);
            return;
        }

        item.OnSortingItemRejected();
    }

    private IEnumerator DelaySetActive(SceneObject target)
    {
        yield return HideWait;
        if (!target.IsDestroyed && CurrentLevel?.CurrentState != LevelState.Place)
        {
            target.SetActive(false);
        }
    }

    private void UpdateDestinationVisibility()
    {
        if (destinationItemList.Count >= 2)
        {
            destinationItemList[0].SceneObject.SetActive(CurrentSortingItemMatchList.Count == 0);
            destinationItemList[1].SceneObject.SetActive(CurrentSortingItemMatchList.Count < 2);
        }
    }
}
