/*
 * Holds the outline program and its uniform locations, looked up once. SceneRenderer sets the
 * viewport once per outline pass, then colour and width before each draw.
 */
using System.Numerics;
using Raylib_cs;

namespace TidyVanity.Desktop.Rendering;

/// <summary>The outline program: a flat colour on the pushed-out surface, its width in screen pixels.</summary>
internal sealed class OutlineShader : IDisposable
{
    private readonly ShaderMaterial _program = new("outline", ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
    private readonly int _viewportSize;
    private readonly int _outlineWidth;

    public OutlineShader()
    {
        _viewportSize = _program.Location("viewportSize");
        _outlineWidth = _program.Location("outlineWidth");
    }

    public Raylib_cs.Material Material => _program.Material;

    /// <summary>
    /// The vertex shader divides by this size: 3 pixels across a width of 1200 become 3 × 2 / 1200
    /// = 0.005, then times w.
    /// </summary>
    public void SetViewport(Vector2 size) => Raylib.SetShaderValue(_program.Shader, _viewportSize, size, ShaderUniformDataType.Vec2);

    public void SetOutline(TidyVanity.Engine.Color color, float widthPixels)
    {
        // The colour waits in the material until the draw passes it as colDiffuse; the width goes
        // straight to the program.
        _program.SetColor(ColorConvert.ToRaylib(color));
        Raylib.SetShaderValue(_program.Shader, _outlineWidth, widthPixels, ShaderUniformDataType.Float);
    }

    public void Dispose() => _program.Dispose();
}
