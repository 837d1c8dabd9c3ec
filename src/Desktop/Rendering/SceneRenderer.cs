using System.Numerics;
using Raylib_cs;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// Draws one frame of the 3-D view from the main camera: the shadow map, then into the smoothed view every visible
/// renderer that may show on screen lit and shadowed, one instanced draw for each mesh and surface, outlines around highlighted ones and particles, copied into the window,
/// which it covers, in the camera's clear colour where nothing is drawn. Raylib's own 2-D matrices are put back afterwards for the interface.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _lit = new();
    private readonly OutlineShader _outline = new();
    private readonly ParticleRenderer _particles = new();
    private readonly ShadowMap _shadows = new();
    private readonly SmoothedView _view = new();
    private readonly InstanceBatches _batches = new();
    private readonly InstanceBuffer _instances = new();

    /// <summary>Lit (one per batch of a mesh and a surface) and outline draws in the last frame; the shadow pass is not counted.</summary>
    public int DrawCalls { get; private set; }

    public int UploadedMeshes => _meshes.UploadedCount;

    public void Draw(RenderFrame frame, Vector2 viewport)
    {
        ArgumentNullException.ThrowIfNull(frame);
        DrawCalls = 0;
        if (frame.Camera is not { } camera)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();

        // The shadow pass ends by binding the window's framebuffer, so it comes before the view's target is bound.
        _lit.SetShadows(_shadows.Render(frame, _meshes), _shadows.Depth, ShadowMap.Size);
        // The smoothed copy covers the whole window, so the window itself is cleared only when the view is drawn straight into it.
        var background = ColorConvert.ToRaylib(camera.ClearColor);
        if (!_view.Begin((int)viewport.X, (int)viewport.Y, background))
        {
            Raylib.ClearBackground(background);
        }

        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(ClipSpace.Projection(camera));
        Rlgl.SetMatrixModelView(ClipSpace.View(camera));
        Rlgl.EnableDepthTest();
        try
        {
            DrawMeshes(frame, camera);
            DrawOutlines(frame, viewport);
            _particles.Draw(frame.ParticleEffects, camera);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(screenProjection);
            Rlgl.SetMatrixModelView(screenModelView);
            Rlgl.DisableDepthTest();
            _view.End();
        }
    }

    public void Dispose()
    {
        _instances.Dispose();
        _particles.Dispose();
        _view.Dispose();
        _shadows.Dispose();
        _outline.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }

    private void DrawMeshes(RenderFrame frame, Camera camera)
    {
        _lit.SetFrame(frame.Light, camera.Transform.Position);
        var view = ViewVolume.Of(camera);
        _batches.Clear();
        foreach (var item in frame.Renderers)
        {
            // Off-screen renderers still cast their shadows, which the shadow pass has drawn.
            var mesh = _meshes.Get(item.Mesh);
            if (!view.MayShow(item.WorldMatrix, mesh.Min, mesh.Max))
            {
                continue;
            }

            _batches.Add(mesh, SurfaceValues.Of(item), item.WorldMatrix);
        }

        _batches.Seal();
        _instances.Upload(_batches.Matrices);
        _lit.Begin(ClipSpace.ViewProjection(camera));
        foreach (var batch in _batches.Batches)
        {
            _lit.SetSurface(batch.Surface);
            _instances.Draw(batch.Mesh, batch.First, batch.Count);
            DrawCalls++;
        }

        _lit.End();
    }

    private void DrawOutlines(RenderFrame frame, Vector2 viewport)
    {
        if (frame.Highlights.Count == 0)
        {
            return;
        }

        _outline.SetViewport(viewport);
        Rlgl.SetCullFace(CullFrontFaces);
        foreach (var item in frame.Renderers)
        {
            if (item.Highlight is { Width: > 0f } highlight)
            {
                _outline.SetOutline(highlight.Color, highlight.Width);
                Raylib.DrawMesh(_meshes.Get(item.Mesh).Shape, _outline.Material, ClipSpace.ToRaylib(item.WorldMatrix));
                DrawCalls++;
            }
        }

        Rlgl.SetCullFace(CullBackFaces);
    }
}
