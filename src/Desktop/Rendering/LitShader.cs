using System.Numerics;
using Raylib_cs;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// The lit program, drawn instanced: the light, the viewer and the shadows once per frame, the view's matrix and the
/// shadow map bound once per pass between <see cref="Begin"/> and <see cref="End"/>, a surface's values before each batch.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>How much of the light a shadow takes away; the ambient light still reaches into it.</summary>
    public const float ShadowStrength = 0.75f;

    /// <summary>The texture unit the shadow map is bound to, the one raylib gives a material's second map.</summary>
    private const int ShadowMapUnit = 1;

    private readonly ShaderMaterial _program = new("lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
    private readonly int _towardLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _emissionColor;
    private readonly int _specular;
    private readonly int _rimColor;
    private readonly int _lightSpace;
    private readonly int _shadowStrength;
    private readonly int _shadowTexel;
    private readonly int _shadowMap;
    private readonly int _viewProjection;
    private readonly int _baseColor;
    private uint _shadowDepth;

    public LitShader()
    {
        _towardLight = _program.Location("towardLight");
        _lightColor = _program.Location("lightColor");
        _ambientColor = _program.Location("ambientColor");
        _viewPosition = _program.Location("viewPosition");
        _emissionColor = _program.Location("emissionColor");
        _specular = _program.Location("specular");
        _rimColor = _program.Location("rimColor");
        _lightSpace = _program.Location("lightSpace");
        _shadowStrength = _program.Location("shadowStrength");
        _shadowTexel = _program.Location("shadowTexel");
        _shadowMap = _program.Location("texture1");
        _viewProjection = _program.Location("mvp");
        _baseColor = _program.Location("colDiffuse");
    }

    public void SetFrame(RenderLight light, Vector3 viewPosition)
    {
        var shader = _program.Shader;
        Raylib.SetShaderValue(shader, _towardLight, light.TowardLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, ColorConvert.ToVector3(light.Color) * light.Intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientColor, ColorConvert.ToVector3(light.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Shadows from <paramref name="depth"/>, seen through <paramref name="lightSpace"/> (raylib's form); none when it is null.</summary>
    public void SetShadows(Matrix4x4? lightSpace, Texture2D depth, int mapSize)
    {
        var shader = _program.Shader;
        _shadowDepth = lightSpace is null ? 0 : depth.Id;
        Raylib.SetShaderValue(shader, _shadowStrength, lightSpace is null ? 0f : ShadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _shadowTexel, 1f / mapSize, ShaderUniformDataType.Float);
        if (lightSpace is { } matrix)
        {
            Raylib.SetShaderValueMatrix(shader, _lightSpace, matrix);
        }
    }

    /// <summary>Makes the program current for a pass seen through <paramref name="viewProjection"/> (raylib's form), the shadow map bound.</summary>
    public void Begin(Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(_program.Shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
        Rlgl.ActiveTextureSlot(ShadowMapUnit);
        Rlgl.EnableTexture(_shadowDepth);
        Raylib.SetShaderValue(_program.Shader, _shadowMap, ShadowMapUnit, ShaderUniformDataType.Int);
    }

    public void SetSurface(in SurfaceValues surface)
    {
        var shader = _program.Shader;
        Raylib.SetShaderValue(shader, _baseColor, surface.Color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _emissionColor, surface.Emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _specular, surface.Specular, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _rimColor, surface.Rim, ShaderUniformDataType.Vec4);
    }

    public void End()
    {
        Rlgl.ActiveTextureSlot(ShadowMapUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    public void Dispose() => _program.Dispose();
}
