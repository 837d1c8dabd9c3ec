using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// Keeps a box's label (the kind's picture and the collected/capacity text) on the box's front: each frame, after
/// everything has moved, the label is put where the main camera sees the anchor. Hidden while the anchor is behind
/// the camera.
/// </summary>
public sealed class SortingBoxLabel : Behaviour
{
    public Transform? anchor;
    public Canvas? canvas;
    public RectTransform? label;
    public CanvasGroup? group;

    protected override void OnLateFrame()
    {
        if (anchor is null || canvas is null || label is null || Camera.Main is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(anchor.Position);
        var visible = screen.Z > 0f;
        if (group is not null)
        {
            group.Alpha = visible ? 1f : 0f;
        }

        if (visible)
        {
            label.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        }
    }
}
