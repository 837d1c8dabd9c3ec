using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TidyVanity.Desktop.Interface;
using TidyVanity.Desktop.Rendering;
using TidyVanity.Desktop.Window;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Engine.Benchmarks.DrawCompare;

/// <summary>
/// Window frames of a scene the way the host runs them, at a fixed step so that every run simulates the same
/// motion. <see cref="MeshesOnly"/> draws just the 3-D view, to set beside a bare loop drawing the same meshes;
/// <see cref="WholeFrame"/> draws what the host draws, the interface included.
/// </summary>
internal sealed class EngineDrawLoop : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly Scene _scene;
    private readonly IDisposable _drawing;
    private readonly MeshDrawing? _meshDrawing;

    private EngineDrawLoop(Scene scene, IDisposable drawing, MeshDrawing? meshDrawing)
    {
        _scene = scene;
        _drawing = drawing;
        _meshDrawing = meshDrawing;
    }

    /// <summary>Each window frame less the part of the engine frame outside its draw phase (physics, behaviours, layout); only the meshes-only loop records it.</summary>
    public FrameSamples Drawing { get; } = new(DrawCompareMode.DefaultFrames);

    /// <summary>What the meshes-only loop handed the renderer in each frame, for the bare loop to draw again.</summary>
    public DrawnFrames Recorded => _meshDrawing?.Recorded ?? throw new InvalidOperationException("Only the meshes-only loop records its frames.");

    public static EngineDrawLoop MeshesOnly(Scene scene)
    {
        var drawing = new MeshDrawing(scene);
        return new EngineDrawLoop(scene, drawing, drawing);
    }

    public static EngineDrawLoop WholeFrame(Scene scene) => new(scene, new FrameDrawer(scene, new FontSet(FontLocator.ForThisMachine())), null);

    public void Frame(Action? beforeFrame = null)
    {
        beforeFrame?.Invoke();
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var engineStart = Stopwatch.GetTimestamp();
        _scene.RunFrame(FrameSeconds);
        var engine = Stopwatch.GetElapsedTime(engineStart).TotalMilliseconds;
        Raylib.EndDrawing();
        if (_meshDrawing is { } meshes)
        {
            Drawing.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds - (engine - meshes.LastMilliseconds));
        }
    }

    public void Dispose() => _drawing.Dispose();

    /// <summary>The host's scene renderer in the draw phase, without the interface on top.</summary>
    private sealed class MeshDrawing : IDisposable
    {
        private readonly Scene _scene;
        private readonly RenderFrame _frame = new();
        private readonly SceneRenderer _renderer = new();

        public MeshDrawing(Scene scene)
        {
            _scene = scene;
            scene.Loop.Register(FramePhase.Draw, Draw);
        }

        public void Dispose()
        {
            _scene.Loop.Unregister(FramePhase.Draw, Draw);
            _renderer.Dispose();
        }

        public double LastMilliseconds { get; private set; }

        public DrawnFrames Recorded { get; } = new();

        private void Draw()
        {
            var start = Stopwatch.GetTimestamp();
            _scene.Rendering.Collect(_frame);
            _renderer.Draw(_frame, new Vector2(_scene.Input.Screen.Width, _scene.Input.Screen.Height));
            LastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            // After the stopwatch: the recording is the benchmark's work, not the engine's.
            Recorded.Add(_frame);
        }
    }
}
