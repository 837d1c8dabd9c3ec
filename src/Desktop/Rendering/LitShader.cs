using System.Numerics;
using Raylib_cs;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Rendering;

/// <summary>The lit program: the light and the viewer once per frame, the surface's own values before each draw.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>How much of the light a shadow takes away; the ambient light still reaches into it.</summary>
    public const float ShadowStrength = 0.75f;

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
    }

    public Raylib_cs.Material Material => _program.Material;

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
        _program.SetTexture(MaterialMapIndex.Specular, lightSpace is null ? default : depth);
        Raylib.SetShaderValue(shader, _shadowStrength, lightSpace is null ? 0f : ShadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _shadowTexel, 1f / mapSize, ShaderUniformDataType.Float);
        if (lightSpace is { } matrix)
        {
            Raylib.SetShaderValueMatrix(shader, _lightSpace, matrix);
        }
    }

    /// <summary><paramref name="rim"/> is the highlight's colour with its strength in alpha; transparent for none.</summary>
    public void SetSurface(TidyVanity.Engine.Rendering.Material material, Vector4 rim)
    {
        var shader = _program.Shader;
        _program.SetColor(ColorConvert.ToRaylib(material.BaseColor));
        Raylib.SetShaderValue(shader, _emissionColor, ColorConvert.ToVector3(material.EmissionColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _specular, Specular(material.Smoothness), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _rimColor, rim, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => _program.Dispose();

    /// <summary>Strength and exponent of the highlight: a matte surface gets a faint broad sheen, a smooth one a small bright spot.</summary>
    private static Vector2 Specular(float smoothness) => new(0.05f + (0.45f * smoothness), 4f + (60f * smoothness * smoothness));
}
