using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TidyVanity.Desktop.Interface;
using TidyVanity.Desktop.Rendering;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Window;

/// <summary>The host's part of the draw phase: clear, the 3-D view from the main camera, then the interface on top.</summary>
internal sealed class FrameDrawer : IDisposable
{
    /// <summary>The clear colour when the scene has no camera to take it from.</summary>
    private static readonly Raylib_cs.Color NoCameraBackground = new(24, 22, 28, 255);

    private readonly Scene _scene;
    private readonly RenderFrame _frame = new();
    private readonly List<InterfaceDrawItem> _interfaceItems = [];

    /// <summary>What laying out and drawing the interface cost in the last frame drawn, on the processor.</summary>
    public double InterfaceMilliseconds { get; private set; }
    private readonly SceneRenderer _sceneRenderer = new();
    private readonly InterfaceRenderer _interfaceRenderer = new(new FontSet(FontLocator.ForThisMachine()));

    public FrameDrawer(Scene scene)
    {
        _scene = scene;
        scene.Loop.Register(FramePhase.Draw, Draw);
    }

    public int DrawCalls => _sceneRenderer.DrawCalls;

    public int Renderers => _frame.Renderers.Count;

    public int UploadedMeshes => _sceneRenderer.UploadedMeshes;

    public void Dispose()
    {
        _scene.Loop.Unregister(FramePhase.Draw, Draw);
        _interfaceRenderer.Dispose();
        _sceneRenderer.Dispose();
    }

    private void Draw()
    {
        var screen = _scene.Input.Screen;
        _scene.Rendering.Collect(_frame);
        Raylib.ClearBackground(_frame.Camera is { } camera ? ColorConvert.ToRaylib(camera.ClearColor) : NoCameraBackground);
        _sceneRenderer.Draw(_frame, new Vector2(screen.Width, screen.Height));
        var start = Stopwatch.GetTimestamp();
        _scene.Interface.CollectDrawList(_interfaceItems);
        _interfaceRenderer.Draw(_interfaceItems, screen.Height);
        InterfaceMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
