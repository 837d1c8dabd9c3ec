using System.Numerics;
using TidyVanity.Engine.Cameras;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// The engine's matrices as raylib takes them. Drawing stays in the engine's own world space: the engine camera's
/// view and projection already put +x right and +y up on screen, so no axis is mirrored. Two things differ:
/// System.Numerics matrices are row-vector (point × matrix) where raylib's are column-vector, which a transpose
/// settles; and the engine's clip depth runs 0..w where OpenGL's runs −w..w. Front faces, clockwise on screen in
/// the engine, are turned counter-clockwise by the mesh upload, as OpenGL expects.
/// </summary>
internal static class ClipSpace
{
    /// <summary>z' = 2z − w, x, y and w unchanged (row-vector form).</summary>
    public static readonly Matrix4x4 DepthToOpenGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    public static Matrix4x4 ToRaylib(Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    public static Matrix4x4 Projection(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return ToRaylib(camera.ProjectionMatrix * DepthToOpenGl);
    }

    /// <summary>World to OpenGL's clip space, for the instanced programs, whose model matrices come with each instance.</summary>
    public static Matrix4x4 ViewProjection(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return ToRaylib(camera.ViewMatrix * camera.ProjectionMatrix * DepthToOpenGl);
    }

    public static Matrix4x4 View(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return ToRaylib(camera.ViewMatrix);
    }
}
