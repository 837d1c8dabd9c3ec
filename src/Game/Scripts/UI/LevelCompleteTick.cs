using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Tweens;

namespace _Game;

/// <summary>
/// The tick that says the level is done: a green badge with a white check mark, held over a point of the world
/// (the closed drawer) and popping in with a small overshoot each time it is shown.
/// </summary>
public sealed class LevelCompleteTick : Behaviour
{
    public const float PopSeconds = 0.35f;

    /// <summary>Reference-canvas units of the badge's side.</summary>
    public const float BadgeSize = 300f;

    public Transform? anchor;
    public Canvas? canvas;
    public RectTransform? badge;

    /// <summary>The tick's canvas under <paramref name="parent"/>, hidden until the sequence shows it.</summary>
    public static SceneObject Build(Scene scene, Transform parent, Transform anchor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.CreateObject("Level Complete Tick", parent);
        holder.SetActive(false);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = InterfaceLayer.WorldLabels;
        holder.AddComponent<CanvasFit>().canvas = canvas;
        var image = holder.Scene.CreateObject("Tick Badge", holder.Transform).AddComponent<Image>();
        image.Sprite = HudSprites.Icon("tick-badge");
        image.RaycastTarget = false;
        HudElements.Place(image.RectTransform, Vector2.Zero, Vector2.Zero, HudElements.Centre, new Vector2(BadgeSize), Vector2.Zero);
        var tick = holder.AddComponent<LevelCompleteTick>();
        tick.anchor = anchor;
        tick.canvas = canvas;
        tick.badge = image.RectTransform;
        return holder;
    }

    protected override void OnEnabled()
    {
        if (badge is null)
        {
            return;
        }

        Follow();
        badge.Transform.LocalScale = Vector3.Zero;
        badge.Transform.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (anchor is null || canvas is null || badge is null || Camera.Main is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(anchor.Position);
        if (screen.Z > 0f)
        {
            badge.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        }
    }
}
