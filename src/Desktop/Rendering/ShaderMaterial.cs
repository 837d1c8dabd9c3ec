using Raylib_cs;

namespace TidyVanity.Desktop.Rendering;

/// <summary>A compiled program inside a raylib material, whose diffuse colour raylib passes as <c>colDiffuse</c> on each draw.</summary>
internal sealed unsafe class ShaderMaterial : IDisposable
{
    private Material _material;

    public ShaderMaterial(string name, string vertexSource, string fragmentSource)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);

        // Raylib answers a program that fails to compile or link with its default one.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; the graphics driver's messages are above.");
        }

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Material Material => _material;

    public Shader Shader => _material.Shader;

    public int Location(string uniform) => Raylib.GetShaderLocation(_material.Shader, uniform);

    public void SetColor(Raylib_cs.Color color) => _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;

    /// <summary>Raylib binds a map's texture to the unit of its index and the sampler named texture0, texture1, ... after it.</summary>
    public void SetTexture(MaterialMapIndex map, Texture2D texture) => _material.Maps[(int)map].Texture = texture;

    public void Dispose()
    {
        // Unloading the material unloads its program too.
        if (_material.Maps != null)
        {
            Raylib.UnloadMaterial(_material);
            _material = default;
        }
    }
}
