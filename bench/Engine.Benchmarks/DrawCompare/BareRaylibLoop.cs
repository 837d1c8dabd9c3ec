using System.Numerics;
using Raylib_cs;
using TidyVanity.Desktop.Rendering;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Engine.Benchmarks.DrawCompare;

// Inside the namespace, so that raylib's types win over the engine's of the same names.
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;

/// <summary>
/// The same meshes at the same transforms drawn with nothing but raylib: a depth pass from the light into a
/// depth-only framebuffer, then one lit draw per mesh with the same shader program and the same uniforms per draw
/// as the host sets. Everything the engine would work out each frame (matrices, colours, the light's view) is
/// taken once from a snapshot of the scene, so the loop itself is raylib calls over flat arrays.
/// </summary>
internal sealed unsafe class BareRaylibLoop : IDisposable
{
    private const int ShadowSize = ShadowMap.Size;
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private readonly DrawnMesh[] _meshes;
    private readonly FrameUniforms _frame;
    private readonly GpuMeshCache _uploads = new();
    private readonly Shader _litShader;
    private readonly LitLocations _lit;
    private Material _litMaterial;
    private Material _depthMaterial;
    private readonly uint _framebuffer;
    private readonly uint _depthTexture;

    private BareRaylibLoop(RenderFrame frame)
    {
        var camera = frame.Camera ?? throw new InvalidOperationException("The scene has no camera to draw from.");
        _meshes = [.. frame.Renderers.Select(item => DrawnMesh.From(item, _uploads))];
        var towardLight = frame.Light.TowardLight;
        var lightSpace = new LightSpace().ViewProjection(frame.Renderers, towardLight)
            ?? throw new InvalidOperationException("Nothing in the scene casts a shadow.");
        _frame = new FrameUniforms(
            ClipSpace.Projection(camera),
            ClipSpace.View(camera),
            ClipSpace.ToRaylib(lightSpace * ClipSpace.DepthToOpenGl),
            towardLight,
            ColorConvert.ToVector3(frame.Light.Color) * frame.Light.Intensity,
            ColorConvert.ToVector3(frame.Light.AmbientColor),
            camera.Transform.Position,
            ColorConvert.ToRaylib(camera.ClearColor));

        _litShader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _lit = new LitLocations(_litShader);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _litShader;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);

        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        _litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = new Texture2D { Id = _depthTexture, Width = ShadowSize, Height = ShadowSize, Mipmaps = 1 };
    }

    public int MeshCount => _meshes.Length;

    /// <summary>Snapshots what <paramref name="scene"/> would draw now; the scene is not touched again.</summary>
    public static BareRaylibLoop Snapshot(Scene scene)
    {
        var frame = new RenderFrame();
        scene.Rendering.Collect(frame);
        return new BareRaylibLoop(frame);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_frame.Background);
        Rlgl.DrawRenderBatchActive();
        DrawDepth();
        DrawLit();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(_depthMaterial);
        _litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = default;
        Raylib.UnloadMaterial(_litMaterial);
        _depthMaterial = default;
        _litMaterial = default;
        Rlgl.UnloadTexture(_depthTexture);
        Rlgl.UnloadFramebuffer(_framebuffer);
        _uploads.Dispose();
    }

    private void DrawDepth()
    {
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = new Texture2D { Width = ShadowSize, Height = ShadowSize } });
        Raylib.ClearBackground(Color.White);
        Rlgl.SetMatrixProjection(_frame.LightClip);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFrontFaces);
        foreach (var mesh in _meshes)
        {
            if (mesh.CastsShadow)
            {
                Raylib.DrawMesh(mesh.Gpu, _depthMaterial, mesh.Model);
            }
        }

        Rlgl.SetCullFace(CullBackFaces);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    private void DrawLit()
    {
        Raylib.SetShaderValue(_litShader, _lit.ShadowStrength, LitShader.ShadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_litShader, _lit.ShadowTexel, 1f / ShadowSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(_litShader, _lit.LightSpace, _frame.LightClip);
        Rlgl.SetMatrixProjection(_frame.Projection);
        Rlgl.SetMatrixModelView(_frame.View);
        Rlgl.EnableDepthTest();
        Raylib.SetShaderValue(_litShader, _lit.TowardLight, _frame.TowardLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lit.LightColor, _frame.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lit.AmbientColor, _frame.AmbientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lit.ViewPosition, _frame.ViewPosition, ShaderUniformDataType.Vec3);
        foreach (var mesh in _meshes)
        {
            _litMaterial.Maps[(int)MaterialMapIndex.Diffuse].Color = mesh.Color;
            Raylib.SetShaderValue(_litShader, _lit.EmissionColor, mesh.Emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_litShader, _lit.Specular, mesh.Specular, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_litShader, _lit.RimColor, Vector4.Zero, ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(mesh.Gpu, _litMaterial, mesh.Model);
        }
    }

    private readonly record struct FrameUniforms(
        Matrix4x4 Projection,
        Matrix4x4 View,
        Matrix4x4 LightClip,
        Vector3 TowardLight,
        Vector3 LightColor,
        Vector3 AmbientColor,
        Vector3 ViewPosition,
        Color Background);

    private readonly record struct DrawnMesh(Mesh Gpu, Matrix4x4 Model, Color Color, Vector3 Emission, Vector2 Specular, bool CastsShadow)
    {
        public static DrawnMesh From(RenderItem item, GpuMeshCache uploads)
        {
            var material = item.Renderer.Material;
            var smoothness = material.Smoothness;
            return new DrawnMesh(
                uploads.Get(item.Mesh).Shape,
                ClipSpace.ToRaylib(item.WorldMatrix),
                ColorConvert.ToRaylib(material.BaseColor),
                ColorConvert.ToVector3(material.EmissionColor),
                new Vector2(0.05f + (0.45f * smoothness), 4f + (60f * smoothness * smoothness)),
                item.Renderer.CastShadows);
        }
    }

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
