using System.Numerics;
using TidyVanity.Desktop.Rendering;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Engine.Benchmarks.DrawCompare;

/// <summary>
/// What the engine handed its renderer, frame by frame: the renderers at their matrices with their surface values
/// as they were then, the light and the camera. The bare loop replays these, so both draw the same meshes from the
/// same view in every frame, even where the scene moves on or gains renderers.
/// </summary>
internal sealed class DrawnFrames
{
    private readonly List<DrawnFrame> _frames = [];

    public int Count => _frames.Count;

    public IReadOnlyList<DrawnFrame> Frames => _frames;

    public void Add(RenderFrame frame)
    {
        var camera = frame.Camera ?? throw new InvalidOperationException("The scene has no camera to draw from.");
        var items = frame.Renderers.ToArray();
        var surfaces = Array.ConvertAll(items, item => SurfaceValues.Of(item));
        _frames.Add(new DrawnFrame(
            items,
            surfaces,
            ClipSpace.ViewProjection(camera),
            camera.Transform.Position,
            frame.Light,
            ColorConvert.ToRaylib(camera.ClearColor)));
    }

    /// <summary>The latest <paramref name="count"/> frames, the ones whose drawing was measured.</summary>
    public DrawnFrames Last(int count)
    {
        var latest = new DrawnFrames();
        latest._frames.AddRange(_frames.Skip(Math.Max(0, Count - count)));
        return latest;
    }
}

/// <param name="ViewProjection">Raylib's form, as the host sets it.</param>
internal sealed record DrawnFrame(
    RenderItem[] Items,
    SurfaceValues[] Surfaces,
    Matrix4x4 ViewProjection,
    Vector3 ViewPosition,
    RenderLight Light,
    Raylib_cs.Color Background);
