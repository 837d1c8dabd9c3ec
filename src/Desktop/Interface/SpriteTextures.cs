using Raylib_cs;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Interface;

/// <summary>
/// Textures of sprites whose pixels the game painted, uploaded on first draw and kept while the window lives.
/// Mipmaps with trilinear filtering keep painted edges smooth when a large sprite is drawn small.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Draws the left <paramref name="fillAmount"/> of the picture into <paramref name="destination"/>, which is already cut to that share.</summary>
    public void Draw(Sprite sprite, Rectangle destination, float fillAmount, Color tint)
    {
        var texture = TextureOf(sprite);
        var source = new Rectangle(0f, 0f, texture.Width * fillAmount, texture.Height);
        Raylib.DrawTexturePro(texture, source, destination, System.Numerics.Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        var width = (int)sprite.Size.X;
        var height = (int)sprite.Size.Y;
        texture = new MipmappedTexture(sprite.Pixels.Span, width, height, channels: 4, PixelFormat.UncompressedR8G8B8A8).Upload();
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sprite.ReleasePixels();
        _textures.Add(sprite, texture);
        return texture;
    }
}
