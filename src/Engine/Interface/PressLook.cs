namespace TidyVanity.Engine.Interface;

/// <summary>
/// The look of the button or toggle a graphic belongs to, for the host to draw: its state, the rectangle of its face (the
/// whole element shrinks or grows around the centre of it), and whether the graphic is the element's own face,
/// which takes the tint, rather than something inside it such as a label.
/// </summary>
public readonly record struct PressLook(PressableState State, ScreenRect Rect, bool IsFace)
{
    public static PressLook None => default;
}
