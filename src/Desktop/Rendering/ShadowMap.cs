using System.Numerics;
using Raylib_cs;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// The depth of the scene seen from the light, drawn each frame into a depth-only framebuffer before the view is
/// drawn; the lit program compares against it to darken what the light cannot reach. Back faces are drawn, so the
/// depth of a closed shape is its far side and its own lit surface does not shadow itself. Each caster is drawn with
/// its coarser stand-in (<see cref="ShadowCasterMesh"/>), which the lit pass never shows.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private readonly ShaderMaterial _depth = new("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly LightSpace _lightSpace = new();
    private readonly InstanceBatches _casters = new();
    private readonly InstanceBuffer _instances = new();
    private readonly CasterSnapshot _drawnFrom = new();
    private readonly int _viewProjection;
    private RenderTexture2D _target;

    public ShadowMap()
    {
        _viewProjection = _depth.Location("mvp");
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = framebuffer != 0 && depth != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = Size, Height = Size },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 },
        };
        if (!complete)
        {
            Dispose();
            throw new InvalidOperationException("The graphics driver could not make the shadow map's framebuffer.");
        }
    }

    public Texture2D Depth => _target.Depth;

    /// <summary>
    /// Draws the casters, unless the map already holds them as they are, and returns world to light clip space in
    /// raylib's form, or null when nothing casts a shadow.
    /// </summary>
    public Matrix4x4? Render(RenderFrame frame, GpuMeshCache meshes)
    {
        if (_lightSpace.ViewProjection(frame.Renderers, frame.Light.TowardLight) is not { } lightSpace)
        {
            return null;
        }

        var toClip = ClipSpace.ToRaylib(lightSpace * ClipSpace.DepthToOpenGl);
        _casters.Clear();
        foreach (var item in frame.Renderers)
        {
            if (item.Renderer.CastShadows)
            {
                // Depth has no surface, so every caster of one mesh goes into one draw.
                _casters.Add(meshes.GetCaster(item.Mesh), default, item.WorldMatrix);
            }
        }

        _casters.Seal();
        if (_drawnFrom.Matches(_casters, toClip))
        {
            return toClip;
        }

        _drawnFrom.Take(_casters, toClip);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFrontFaces);
        _instances.Upload(_casters.Matrices);
        Rlgl.EnableShader(_depth.Shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, toClip);
        foreach (var batch in _casters.Batches)
        {
            _instances.Draw(batch.Mesh, batch.First, batch.Count);
        }

        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBackFaces);
        Rlgl.DisableDepthTest();

        // Ending the texture mode puts back the window's framebuffer, viewport and screen matrices.
        Raylib.EndTextureMode();
        return toClip;
    }

    public void Dispose()
    {
        _instances.Dispose();
        _depth.Dispose();
        if (_target.Depth.Id != 0)
        {
            Rlgl.UnloadTexture(_target.Depth.Id);
        }

        if (_target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(_target.Id);
        }

        _target = default;
    }
}
