using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TidyVanity.Desktop.Interface;
using TidyVanity.Desktop.Rendering;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Window;

/// <summary>The host's part of the draw phase: the 3-D view from the main camera, or a plain background without one, then the interface on top.</summary>
internal sealed class FrameDrawer : IDisposable
{
    /// <summary>The clear colour when the scene has no camera to take it from.</summary>
    private static readonly Raylib_cs.Color NoCameraBackground = new(24, 22, 28, 255);

    private readonly RenderFrame _frame = new();
    private readonly List<InterfaceDrawItem> _interfaceItems = [];
    private readonly SceneRenderer _sceneRenderer = new();
    private readonly InterfaceRenderer _interfaceRenderer;
    private readonly FontSet _fonts;

    private Scene? _scene;

    /// <summary>
    /// Compiles the shaders and takes the fonts, all of which needs only the window, so a start can do it while the
    /// scene is still being built; <see cref="Attach"/> then hands it the scene to draw.
    /// </summary>
    /// <param name="fonts">The interface's typeface, loaded in the window; the drawer owns it from now on.</param>
    public FrameDrawer(FontSet fonts)
    {
        _fonts = fonts;
        _interfaceRenderer = new InterfaceRenderer(fonts);
    }

    public FrameDrawer(Scene scene, FontSet fonts)
        : this(fonts) => Attach(scene);

    /// <summary>What laying out and drawing the interface cost in the last frame drawn, on the processor.</summary>
    public double InterfaceMilliseconds { get; private set; }

    public int DrawCalls => _sceneRenderer.DrawCalls;

    public int Renderers => _frame.Renderers.Count;

    public int UploadedMeshes => _sceneRenderer.UploadedMeshes;

    /// <summary>False skips the draw phase: a host that pictures only some frames plays the others at the simulation's speed.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Draws <paramref name="scene"/> in its draw phase from now on.</summary>
    /// <exception cref="InvalidOperationException">The drawer already draws a scene.</exception>
    public void Attach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_scene is not null)
        {
            throw new InvalidOperationException("The frame drawer already draws a scene.");
        }

        _scene = scene;
        _fonts.LogChoice();
        scene.Loop.Register(FramePhase.Draw, Draw);
    }

    public void Dispose()
    {
        _scene?.Loop.Unregister(FramePhase.Draw, Draw);
        _interfaceRenderer.Dispose();
        _sceneRenderer.Dispose();
    }

    private void Draw()
    {
        if (!Enabled)
        {
            return;
        }

        var scene = _scene!;
        var screen = scene.Input.Screen;
        scene.Rendering.Collect(_frame);
        if (_frame.Camera is null)
        {
            Raylib.ClearBackground(NoCameraBackground);
        }

        _sceneRenderer.Draw(_frame, new Vector2(screen.Width, screen.Height));
        var start = Stopwatch.GetTimestamp();
        scene.Interface.CollectDrawList(_interfaceItems);
        _interfaceRenderer.Draw(_interfaceItems, screen.Height);
        InterfaceMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
