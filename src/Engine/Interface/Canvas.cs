using System.Numerics;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// The root of an interface: its rectangle is always the whole screen, measured in reference units that
/// scale with the screen (see <see cref="CanvasScaler"/>). Canvases draw in ascending
/// <see cref="SortOrder"/>, ties in hierarchy order; a canvas nested in another is a root of its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 ReferenceResolution
    {
        get;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution must be positive and finite.");
            }

            field = value;
        }
    } = DefaultReferenceResolution;

    /// <summary>0 scales with the screen's width, 1 with its height; values in between blend the two. Clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The width-or-height match must be a number.");
            }

            field = Math.Clamp(value, 0f, 1f);
        }
    } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit for the current screen size.</summary>
    public float ScaleFactor => CanvasScaler.ScaleFactorFor(Scene.Input.Screen.Size, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The canvas's extent in reference units: the screen size divided by the scale factor.</summary>
    public Vector2 Size => Scene.Input.Screen.Size / ScaleFactor;

    internal RectPlacement GetPlacement() => RectPlacement.ForScreen(Scene.Input.Screen.Size, ScaleFactor);

    protected override void OnEnabled() => Scene.Interface.AddCanvas(this);

    protected override void OnDisabled() => Scene.Interface.RemoveCanvas(this);
}
