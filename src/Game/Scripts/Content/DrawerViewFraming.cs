using System.Numerics;

namespace _Game;

/// <summary>
/// Where a point of the vanity shows on the portrait screen while one of the drawer's views follows a point: the
/// views keep the default camera's angle and distance, so the place follows from the camera rig's own values.
/// </summary>
internal static class DrawerViewFraming
{
    /// <summary>
    /// How far from the middle of the screen, in halves of its height, the drawer may show: the interface's bars
    /// cover the top and the bottom of the screen, where a tap would not reach the drawer.
    /// </summary>
    public const float MaxFromMiddle = 0.45f;

    /// <summary>The screen the game is made for: 9 wide to 16 high.</summary>
    private const float PortraitAspect = 9f / 16f;

    /// <returns>
    /// The point's place across and up the screen, each in halves of the screen's width and height from its middle
    /// (1 at an edge); infinity when the point is behind the camera.
    /// </returns>
    public static Vector2 ScreenPlace(Vector3 followed, Vector3 point)
    {
        var camera = followed + (GameCameraRig.Position - VanityBackdrop.TrayCentre);
        var forward = Vector3.Normalize(GameCameraRig.Target - GameCameraRig.Position);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var offset = point - camera;
        var depth = Vector3.Dot(offset, forward);
        if (depth <= 0f)
        {
            return new Vector2(float.PositiveInfinity);
        }

        var halfHeight = MathF.Tan(GameCameraRig.FieldOfView * MathF.PI / 360f);
        return new Vector2(Vector3.Dot(offset, right) / depth / (halfHeight * PortraitAspect), Vector3.Dot(offset, up) / depth / halfHeight);
    }

    /// <summary>Whether the point shows in the middle of the screen, where the player sees and taps it.</summary>
    public static bool Frames(Vector3 followed, Vector3 point) =>
        ScreenPlace(followed, point) is var place && MathF.Abs(place.X) <= MaxFromMiddle && MathF.Abs(place.Y) <= MaxFromMiddle;
}
