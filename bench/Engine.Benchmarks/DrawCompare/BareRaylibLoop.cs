using System.Numerics;
using Raylib_cs;
using TidyVanity.Desktop.Rendering;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Engine.Benchmarks.DrawCompare;

// Inside the namespace, so that raylib's types win over the engine's of the same names.
using Color = Raylib_cs.Color;
using Shader = Raylib_cs.Shader;

/// <summary>
/// The engine's recorded frames drawn again with nothing but raylib: a depth pass from the light into a depth-only
/// framebuffer, one instanced draw per mesh, then one instanced lit draw per mesh and surface with the same shader
/// program and the same uniforms per draw as the host sets; the matrices go up through the same thin buffer of rlgl
/// calls the host uses, once per pass. The game smooths its edges, so the lit draws go into a window-sized texture that is copied into the window
/// through the host's smoothing program, as the host does; without it the loop would draw a rougher picture than the
/// game's. Everything the engine works out each frame (matrices, colours, the light's view) is taken beforehand from
/// the recording, grouped into the batches beforehand, so the loop itself is raylib calls over flat arrays; it draws
/// every mesh, culling none.
/// </summary>
internal sealed class BareRaylibLoop : IDisposable
{
    private const int ShadowSize = ShadowMap.Size;
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private readonly ReplayedFrame[] _frames;
    private readonly GpuMeshCache _uploads = new();
    private readonly Shader _litShader;
    private readonly LitLocations _lit;
    private readonly Shader _smoothingShader;
    private readonly int _smoothingTexel;
    private readonly int _litViewProjection;
    private readonly int _litShadowMap;
    private readonly int _litBaseColor;
    private readonly Shader _depthShader;
    private readonly int _depthViewProjection;
    private readonly InstanceBuffer _casterInstances = new();
    private readonly InstanceBuffer _litInstances = new();
    private readonly uint _framebuffer;
    private readonly uint _depthTexture;
    private RenderTexture2D _view;
    private int _next;

    public BareRaylibLoop(DrawnFrames recording, int width, int height)
    {
        if (recording.Count == 0)
        {
            throw new ArgumentException("No frames were recorded to draw.", nameof(recording));
        }

        var lightSpace = new LightSpace();
        var shadowsDrawnFrom = new CasterSnapshot();
        _frames = [.. recording.Frames.Select(frame => ReplayedFrame.From(frame, lightSpace, shadowsDrawnFrom, _uploads))];
        MeshCount = recording.Frames[^1].Items.Length;

        _litShader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _lit = new LitLocations(_litShader);
        _litViewProjection = Raylib.GetShaderLocation(_litShader, "mvp");
        _litShadowMap = Raylib.GetShaderLocation(_litShader, "texture1");
        _litBaseColor = Raylib.GetShaderLocation(_litShader, "colDiffuse");
        _depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depthViewProjection = Raylib.GetShaderLocation(_depthShader, "mvp");
        _smoothingShader = Raylib.LoadShaderFromMemory(ShaderSources.SmoothingVertex, ShaderSources.SmoothingFragment);
        _smoothingTexel = Raylib.GetShaderLocation(_smoothingShader, "texel");

        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();

        _view = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_view.Texture, TextureWrap.Clamp);
    }

    /// <summary>Meshes in the last recorded frame.</summary>
    public int MeshCount { get; }

    /// <summary>The next recorded frame, smoothed as the game draws it; after the last the recording starts again.</summary>
    public void Frame() => Draw(smoothed: true);

    /// <summary>The same, drawn straight into the window with no smoothing, to show what the smoothing costs.</summary>
    public void FrameUnsmoothed() => Draw(smoothed: false);

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_view);
        _view = default;
        Raylib.UnloadShader(_smoothingShader);
        Raylib.UnloadShader(_depthShader);
        Raylib.UnloadShader(_litShader);
        _casterInstances.Dispose();
        _litInstances.Dispose();
        Rlgl.UnloadTexture(_depthTexture);
        Rlgl.UnloadFramebuffer(_framebuffer);
        _uploads.Dispose();
    }

    private void Draw(bool smoothed)
    {
        var frame = _frames[_next];
        _next = (_next + 1) % _frames.Length;
        Raylib.BeginDrawing();
        Rlgl.DrawRenderBatchActive();
        // As the host does, the depth pass is left out while the casters stay as they were; the first recorded frame
        // follows the last one when the replay starts again, so it always draws it.
        if (!frame.ShadowsUnchanged || _next == 1)
        {
            DrawDepth(frame);
        }

        if (smoothed)
        {
            Raylib.BeginTextureMode(_view);
        }

        // The smoothed copy covers the whole window, so the window is cleared only when it is drawn into directly.
        Raylib.ClearBackground(frame.Background);

        DrawLit(frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        if (smoothed)
        {
            Raylib.EndTextureMode();
            var size = new Vector2(_view.Texture.Width, _view.Texture.Height);
            Raylib.SetShaderValue(_smoothingShader, _smoothingTexel, Vector2.One / size, ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(_smoothingShader);
            Raylib.DrawTextureRec(_view.Texture, new Rectangle(0f, 0f, size.X, -size.Y), Vector2.Zero, Color.White);
            Raylib.EndShaderMode();
        }

        Raylib.EndDrawing();
    }

    private void DrawDepth(ReplayedFrame frame)
    {
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = new Texture2D { Width = ShadowSize, Height = ShadowSize } });
        Raylib.ClearBackground(Color.White);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFrontFaces);
        _casterInstances.Upload(frame.Casters.Matrices);
        Rlgl.EnableShader(_depthShader.Id);
        Rlgl.SetUniformMatrix(_depthViewProjection, frame.LightClip);
        foreach (var batch in frame.Casters.Batches)
        {
            _casterInstances.Draw(batch.Mesh, batch.First, batch.Count);
        }

        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBackFaces);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    private void DrawLit(ReplayedFrame frame)
    {
        Raylib.SetShaderValue(_litShader, _lit.ShadowStrength, LitShader.ShadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_litShader, _lit.ShadowTexel, 1f / ShadowSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(_litShader, _lit.LightSpace, frame.LightClip);
        Rlgl.EnableDepthTest();
        Raylib.SetShaderValue(_litShader, _lit.TowardLight, frame.TowardLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lit.LightColor, frame.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lit.AmbientColor, frame.AmbientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lit.ViewPosition, frame.ViewPosition, ShaderUniformDataType.Vec3);
        _litInstances.Upload(frame.Lit.Matrices);
        Rlgl.EnableShader(_litShader.Id);
        Rlgl.SetUniformMatrix(_litViewProjection, frame.ViewProjection);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_depthTexture);
        Raylib.SetShaderValue(_litShader, _litShadowMap, 1, ShaderUniformDataType.Int);
        foreach (var batch in frame.Lit.Batches)
        {
            var surface = batch.Surface;
            Raylib.SetShaderValue(_litShader, _litBaseColor, surface.Color, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_litShader, _lit.EmissionColor, surface.Emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_litShader, _lit.Specular, surface.Specular, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_litShader, _lit.RimColor, surface.Rim, ShaderUniformDataType.Vec4);
            _litInstances.Draw(batch.Mesh, batch.First, batch.Count);
        }

        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    /// <summary>A recorded frame in the form the loop draws; the light's view follows the engine's, growing over the recording as its shadow pass does.</summary>
    private sealed record ReplayedFrame(
        PassBatches Casters,
        PassBatches Lit,
        Matrix4x4 ViewProjection,
        Matrix4x4 LightClip,
        Vector3 TowardLight,
        Vector3 LightColor,
        Vector3 AmbientColor,
        Vector3 ViewPosition,
        Color Background,
        bool ShadowsUnchanged)
    {
        public static ReplayedFrame From(DrawnFrame frame, LightSpace lightSpace, CasterSnapshot shadowsDrawnFrom, GpuMeshCache uploads)
        {
            var towardLight = frame.Light.TowardLight;
            var lightView = lightSpace.ViewProjection(frame.Items, towardLight)
                ?? throw new InvalidOperationException("Nothing in the scene casts a shadow.");
            var casters = new InstanceBatches();
            var lit = new InstanceBatches();
            for (var i = 0; i < frame.Items.Length; i++)
            {
                var item = frame.Items[i];
                var mesh = uploads.Get(item.Mesh);
                if (item.Renderer.CastShadows)
                {
                    casters.Add(uploads.GetCaster(item.Mesh), default, item.WorldMatrix);
                }

                lit.Add(mesh, frame.Surfaces[i], item.WorldMatrix);
            }

            var lightClip = ClipSpace.ToRaylib(lightView * ClipSpace.DepthToOpenGl);
            var casterBatches = PassBatches.Of(casters);
            var shadowsUnchanged = shadowsDrawnFrom.Matches(casters, lightClip);
            shadowsDrawnFrom.Take(casters, lightClip);
            return new ReplayedFrame(
                casterBatches,
                PassBatches.Of(lit),
                frame.ViewProjection,
                lightClip,
                towardLight,
                ColorConvert.ToVector3(frame.Light.Color) * frame.Light.Intensity,
                ColorConvert.ToVector3(frame.Light.AmbientColor),
                frame.ViewPosition,
                frame.Background,
                shadowsUnchanged);
        }
    }

    /// <summary>One pass's batches, copied out of the grouping, which is kept for the next frame.</summary>
    private sealed record PassBatches(Matrix4x4[] Matrices, DrawnBatch[] Batches)
    {
        public static PassBatches Of(InstanceBatches grouped)
        {
            grouped.Seal();
            return new PassBatches(
                grouped.Matrices.ToArray(),
                [.. grouped.Batches.Select(batch => new DrawnBatch(batch.Mesh, batch.Surface, batch.First, batch.Count))]);
        }
    }

    private readonly record struct DrawnBatch(GpuMesh Mesh, SurfaceValues Surface, int First, int Count);

    /// <summary>
    /// Looks each uniform up by name once, so the names must match the shader source. A name that
    /// is not an active uniform yields -1, and setting that location does nothing.
    /// </summary>
    private readonly struct LitLocations(Shader shader)
    {
        public int TowardLight { get; } = Raylib.GetShaderLocation(shader, "towardLight");
        public int LightColor { get; } = Raylib.GetShaderLocation(shader, "lightColor");
        public int AmbientColor { get; } = Raylib.GetShaderLocation(shader, "ambientColor");
        public int ViewPosition { get; } = Raylib.GetShaderLocation(shader, "viewPosition");
        public int EmissionColor { get; } = Raylib.GetShaderLocation(shader, "emissionColor");
        public int Specular { get; } = Raylib.GetShaderLocation(shader, "specular");
        public int RimColor { get; } = Raylib.GetShaderLocation(shader, "rimColor");
        public int LightSpace { get; } = Raylib.GetShaderLocation(shader, "lightSpace");
        public int ShadowStrength { get; } = Raylib.GetShaderLocation(shader, "shadowStrength");
        public int ShadowTexel { get; } = Raylib.GetShaderLocation(shader, "shadowTexel");
    }
}
