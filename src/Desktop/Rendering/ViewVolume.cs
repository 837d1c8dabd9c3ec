using System.Numerics;
using TidyVanity.Engine.Cameras;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// The camera's view in clip space, to leave out renderers that cannot put a pixel on screen. A box is out when all
/// eight of its corners lie beyond the same side of the clip volume. A box across a corner of the view, beyond two
/// sides but wholly beyond neither, is kept: it costs an unseen draw now and then but never loses a seen one.
/// </summary>
internal readonly struct ViewVolume(Matrix4x4 worldToClip)
{
    private const int AllSides = 0b11_1111;

    /// <summary>World to the engine's clip space (row vectors, depth 0..w), as the camera projects.</summary>
    public static ViewVolume Of(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new ViewVolume(camera.ViewMatrix * camera.ProjectionMatrix);
    }

    /// <summary>Whether the local box from <paramref name="min"/> to <paramref name="max"/>, placed by <paramref name="localToWorld"/>, may show.</summary>
    public bool MayShow(in Matrix4x4 localToWorld, Vector3 min, Vector3 max)
    {
        var toClip = localToWorld * worldToClip;
        var beyond = AllSides;
        for (var corner = 0; corner < 8 && beyond != 0; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            beyond &= SidesBeyond(Vector4.Transform(new Vector4(local, 1f), toClip));
        }

        return beyond == 0;
    }

    /// <summary>One bit per side of the clip volume the point lies beyond; a point with a NaN is beyond none, so it is kept.</summary>
    private static int SidesBeyond(Vector4 clip) =>
        (clip.X < -clip.W ? 1 : 0)
        | (clip.X > clip.W ? 2 : 0)
        | (clip.Y < -clip.W ? 4 : 0)
        | (clip.Y > clip.W ? 8 : 0)
        | (clip.Z < 0f ? 16 : 0)
        | (clip.Z > clip.W ? 32 : 0);
}
