using Raylib_cs;

namespace TidyVanity.Desktop.Interface;

/// <summary>Uploads a picture with the smaller copies <see cref="Mipmaps"/> made, filtered between them when drawn small.</summary>
internal static class MipmappedTexture
{
    /// <param name="chain">The picture and its levels, as <see cref="Mipmaps.Chain"/> lays them out.</param>
    /// <returns>The texture; its id is 0 when the driver refused it.</returns>
    public static unsafe Texture2D Upload(byte[] chain, int width, int height, PixelFormat format)
    {
        ArgumentNullException.ThrowIfNull(chain);
        Texture2D texture;
        fixed (byte* data = chain)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = Mipmaps.LevelCount(width, height), Format = format };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (texture.Id != 0)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }

        return texture;
    }
}
