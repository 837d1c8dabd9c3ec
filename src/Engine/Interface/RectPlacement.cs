using System.Numerics;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// Where an element's own coordinate space lies on screen: local coordinates are relative to the
/// element's pivot, and a local point p lands on screen at <see cref="Origin"/> + p * <see cref="Scale"/>.
/// </summary>
internal readonly record struct RectPlacement(Vector2 Origin, Vector2 Scale, Vector2 LocalMin, Vector2 LocalSize)
{
    /// <summary>The whole screen, <paramref name="scaleFactor"/> pixels to a unit, with the local origin at the bottom-left corner.</summary>
    public static RectPlacement ForScreen(Vector2 screenSize, float scaleFactor) =>
        new(Vector2.Zero, new Vector2(scaleFactor), Vector2.Zero, screenSize / scaleFactor);

    public ScreenRect ScreenRect => ScreenRect.FromCorners(ToScreen(LocalMin), ToScreen(LocalMin + LocalSize));

    public Vector2 ToScreen(Vector2 localPoint) => Origin + (localPoint * Scale);
}
