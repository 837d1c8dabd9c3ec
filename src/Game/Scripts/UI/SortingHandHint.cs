using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// The sorting hint of the first levels: a card that says what to do, and a hand that shows it, over and over: it
/// presses on an item that may be picked, carries the picture of its kind along an arc to its box and lets go there.
/// The level shows it when Sort begins and hides it once the player has put a first item on a box's slot; meanwhile
/// it fades out while an item is held, so that it never hides what the player drags, and keeps out of the way of any
/// panel.
/// </summary>
public sealed class SortingHandHint : Behaviour
{
    public const string HintText = "Drag each item into its box";

    /// <summary>One demonstration: fade in, press, carry, let go, fade out, rest.</summary>
    public const float CycleSeconds = 2.6f;

    /// <summary>A moment for the card to be read first; the hand follows the tray and the row as the camera blends into Sort.</summary>
    public const float StartDelaySeconds = 0.4f;

    public const float FadeSpeed = 5f;

    private const float PressEnd = 0.18f;
    private const float CarryStart = 0.26f;
    private const float CarryEnd = 0.7f;
    private const float ReleaseEnd = 0.8f;
    private const float FadeEnd = 0.9f;
    /// <summary>Low on the screen, under the box row: the top of the screen belongs to the countdown and Retry.</summary>
    private const float CardHeight = 0.1f;

    private const float HandSize = 190f;
    private const float RingSize = 110f;
    private const float GhostSize = 96f;

    /// <summary>Where the fingertip is in the hand's picture, as a pivot: left to right, bottom to top.</summary>
    private static readonly Vector2 Fingertip = new(0.4f, 0.93f);

    /// <summary>Where the hand starts and ends when no item on the tray can be shown into its box.</summary>
    public Transform? from;
    public Transform? to;

    /// <summary>How far above a box's origin the hand lets go: the rim.</summary>
    public float rimHeight = 1f;
    public Canvas? canvas;
    public CanvasGroup? group;
    public RectTransform? hand;
    public Image? handImage;
    public Image? ring;
    public Image? ghost;

    private float _shownAt;
    private float _alpha;
    private int _cycle = -1;
    private Transform? _item;
    private Transform? _box;

    /// <summary>The hand has gone through one whole demonstration since the hint was last shown.</summary>
    public bool HasDemonstrated => IsActiveAndEnabled && Clock.Time - _shownAt >= StartDelaySeconds + CycleSeconds;

    /// <summary>The hint's canvas under <paramref name="parent"/>, hidden; the hand goes from <paramref name="start"/> to <paramref name="end"/> as the camera sees them.</summary>
    public static SceneObject Build(Scene scene, Transform parent, Transform start, Transform end)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.CreateObject("Sorting Hand Hint", parent);
        holder.SetActive(false);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = InterfaceLayer.Hints;
        holder.AddComponent<CanvasFit>().canvas = canvas;
        var group = holder.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var card = HudElements.Card(holder.Transform, "Hint Card", new Vector2(700f, 112f), new Vector2(0.5f, CardHeight), Vector2.Zero, 56f);
        card.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        card.SceneObject.AddComponent<PulseScale>().amplitude = 0.04f;
        HudElements.Label(card.Transform, "Hint Text", HintText, 50f, HudPalette.Ink, new Vector2(660f, 100f), Vector2.Zero);

        var hint = holder.AddComponent<SortingHandHint>();
        hint.from = start;
        hint.to = end;
        hint.canvas = canvas;
        hint.group = group;
        hint.ring = HudElements.Image(holder.Transform, "Press Ring", HudSprites.Icon("press-ring"), Color.White, new Vector2(RingSize), Vector2.Zero);
        hint.ghost = HudElements.Image(holder.Transform, "Carried Item", HudSprites.Icon("item-ghost"), Color.White, new Vector2(GhostSize), Vector2.Zero);
        hint.ghost.PreserveAspect = true;
        hint.handImage = HudElements.Image(holder.Transform, "Hand", HudSprites.Icon("hand"), Color.White, new Vector2(HandSize), Vector2.Zero);
        hint.hand = hint.handImage.RectTransform;
        hint.hand.Pivot = Fingertip;
        foreach (var image in new[] { hint.ring, hint.ghost, hint.handImage })
        {
            image.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        }

        return holder;
    }

    protected override void OnEnabled()
    {
        _shownAt = Clock.Time;
        _alpha = 0f;
        _cycle = -1;
        Apply(Clock.Time);
    }

    protected override void OnLateFrame() => Apply(Clock.Time);

    private void Apply(float now)
    {
        _alpha = MoveTowards(_alpha, WantsToBeSeen() ? 1f : 0f, Clock.UnscaledDeltaTime * FadeSpeed);
        if (group is not null)
        {
            group.Alpha = _alpha;
        }

        if (hand is null || handImage is null || ring is null || ghost is null || canvas is null || from is null || to is null || Camera.Main is not { } camera)
        {
            return;
        }

        var elapsed = now - _shownAt - StartDelaySeconds;
        if (elapsed >= 0f && (int)(elapsed / CycleSeconds) != _cycle)
        {
            _cycle = (int)(elapsed / CycleSeconds);
            (_item, _box) = PickLesson();
            ghost.Sprite = _box?.GetComponent<GeneralBox>()?.SortingBox?.cosmeticItemImage?.Sprite ?? HudSprites.Icon("item-ghost");
        }

        var start = camera.WorldToScreenPoint(_item is not null && IsPresent(_item) ? _item.Position : from.Position);
        var end = camera.WorldToScreenPoint(_box is not null && IsPresent(_box) ? _box.Position + new Vector3(0f, rimHeight, 0f) : to.Position);
        if (elapsed < 0f || start.Z <= 0f || end.Z <= 0f)
        {
            SetAlpha(handImage, 0f);
            SetAlpha(ring, 0f);
            SetAlpha(ghost, 0f);
            return;
        }

        var pose = HandPose.At(elapsed % CycleSeconds / CycleSeconds);
        var a = new Vector2(start.X, start.Y) / canvas.ScaleFactor;
        var b = new Vector2(end.X, end.Y) / canvas.ScaleFactor;
        var tip = Arc(a, b, pose.Travel);
        hand.AnchoredPosition = tip;
        hand.Transform.LocalScale = new Vector3(pose.Scale);
        SetAlpha(handImage, pose.HandAlpha);
        ghost.RectTransform.AnchoredPosition = tip + new Vector2(0f, GhostSize * 0.3f);
        ghost.Transform.LocalScale = new Vector3(pose.GhostScale);
        SetAlpha(ghost, pose.GhostAlpha);
        ring.RectTransform.AnchoredPosition = pose.Travel < 0.5f ? a : b;
        ring.Transform.LocalScale = new Vector3(0.4f + (0.8f * pose.RingGrowth));
        SetAlpha(ring, pose.RingAlpha);
    }

    /// <summary>
    /// Each demonstration shows a real move when it can: the item on the tray that may be picked (in the tutorial,
    /// the lit one) with the lowest id, into the box of its kind.
    /// </summary>
    private static (Transform? Item, Transform? Box) PickLesson()
    {
        if (Singleton.Get<Level>() is not { } level)
        {
            return (null, null);
        }

        var best = default(BaseCosmeticItem);
        var bestBox = default(GeneralBox);
        foreach (var live in CosmeticItemHelper.LiveItems)
        {
            if (live is not BaseCosmeticItem { IsDragging: false } item
                || !item.GetDraggableActive()
                || !item.SceneObject.ActiveInHierarchy
                || !UnpackGroundTemplate.IsOverFloor(item.Transform.Position)
                || (best is not null && item.InstanceID >= best.InstanceID))
            {
                continue;
            }

            if (OpenBoxFor(level, item.CurrentType) is { } box)
            {
                (best, bestBox) = (item, box);
            }
        }

        return (best?.Transform, bestBox?.Transform);
    }

    /// <summary>A plain loop: this runs every frame the hint shows, and a lambda would allocate each time.</summary>
    private static GeneralBox? OpenBoxFor(Level level, CosmeticType kind)
    {
        foreach (var box in level.GeneralBoxes)
        {
            if (box.CosmeticType == kind && box.SceneObject.ActiveInHierarchy)
            {
                return box;
            }
        }

        return null;
    }

    /// <summary>Only while the level is in play, no item is in the hand and the time is not up.</summary>
    private static bool WantsToBeSeen()
    {
        if ((DragAndDropManager.Instance?.DragCaster is { } caster && caster.HasDraggable()) || ProgressManager.Instance is { IsTimeUp: true })
        {
            return false;
        }

        var ui = Singleton.Get<UIManager>();
        return ui is null || !(Shown(ui.settings) || Shown(ui.winPanel) || Shown(ui.gameOverPanel) || Shown(ui.levelStarted));
    }

    private static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>A gentle arc from <paramref name="a"/> to <paramref name="b"/>, bowed to the right so the hand does not cover its own path.</summary>
    private static Vector2 Arc(Vector2 a, Vector2 b, float t)
    {
        var along = b - a;
        var side = new Vector2(along.Y, -along.X) * 0.18f;
        var control = ((a + b) / 2f) + side;
        var u = 1f - t;
        return (u * u * a) + (2f * u * t * control) + (t * t * b);
    }

    private static void SetAlpha(Image image, float alpha) => image.Color = image.Color.WithAlpha(alpha);

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + (MathF.Sign(target - current) * maxStep);

    /// <summary>Where the hand is in one demonstration, <paramref name="Travel"/> 0 on the tray to 1 over the row.</summary>
    private readonly record struct HandPose(float Travel, float Scale, float HandAlpha, float GhostScale, float GhostAlpha, float RingGrowth, float RingAlpha)
    {
        /// <param name="phase">0 to 1 through one demonstration.</param>
        public static HandPose At(float phase)
        {
            if (phase < PressEnd)
            {
                // Comes in and presses down on an item.
                var t = phase / PressEnd;
                return new HandPose(0f, 1.15f - (0.25f * t), Math.Clamp(t * 2f, 0f, 1f), 0.6f + (0.4f * t), t, t, (1f - t) * 0.9f);
            }

            if (phase < CarryStart)
            {
                return new HandPose(0f, 0.9f, 1f, 1f, 1f, 0f, 0f);
            }

            if (phase < CarryEnd)
            {
                var t = Ease((phase - CarryStart) / (CarryEnd - CarryStart));
                return new HandPose(t, 0.9f, 1f, 1f, 1f, 0f, 0f);
            }

            if (phase < ReleaseEnd)
            {
                // Lets go: the item drops into the box with a ring where it lands.
                var t = (phase - CarryEnd) / (ReleaseEnd - CarryEnd);
                return new HandPose(1f, 0.9f + (0.1f * t), 1f, 1f - (0.7f * t), 1f - t, t, (1f - t) * 0.9f);
            }

            if (phase < FadeEnd)
            {
                var t = (phase - ReleaseEnd) / (FadeEnd - ReleaseEnd);
                return new HandPose(1f, 1f, 1f - t, 0f, 0f, 0f, 0f);
            }

            return new HandPose(1f, 1f, 0f, 0f, 0f, 0f, 0f);
        }

        private static float Ease(float t) => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
    }
}
