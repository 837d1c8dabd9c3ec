using Raylib_cs;

namespace TidyVanity.Desktop.Interface;

/// <summary>
/// A picture with the smaller copies <see cref="Mipmaps"/> makes, in raylib's memory until it is uploaded: the copies
/// can be made on any thread, and the memory goes back as soon as the texture holds it.
/// </summary>
internal sealed unsafe class MipmappedTexture : IDisposable
{
    private readonly int _width;
    private readonly int _height;
    private readonly PixelFormat _format;
    private byte* _chain;

    /// <param name="pixels">Rows from the top, <paramref name="channels"/> bytes a pixel, in <paramref name="format"/>.</param>
    public MipmappedTexture(ReadOnlySpan<byte> pixels, int width, int height, int channels, PixelFormat format)
    {
        var length = Mipmaps.ChainLength(width, height, channels);
        if (pixels.Length != width * height * channels)
        {
            throw new ArgumentException($"A {width}×{height} picture of {channels} channels needs {width * height * channels} bytes, got {pixels.Length}.", nameof(pixels));
        }

        _width = width;
        _height = height;
        _format = format;
        _chain = (byte*)Raylib.MemAlloc((uint)length);
        var chain = new Span<byte>(_chain, length);
        pixels.CopyTo(chain);
        Mipmaps.MakeLevels(chain, width, height, channels);
    }

    /// <summary>Uploads the picture and its levels, filtered between them when drawn small, and lets go of them.</summary>
    /// <returns>The texture; its id is 0 when the driver refused it.</returns>
    /// <exception cref="ObjectDisposedException">Already uploaded.</exception>
    public Texture2D Upload()
    {
        ObjectDisposedException.ThrowIf(_chain == null, this);
        var image = new Image { Data = _chain, Width = _width, Height = _height, Mipmaps = Mipmaps.LevelCount(_width, _height), Format = _format };
        var texture = Raylib.LoadTextureFromImage(image);
        Dispose();
        if (texture.Id != 0)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }

        return texture;
    }

    public void Dispose()
    {
        if (_chain != null)
        {
            Raylib.MemFree(_chain);
            _chain = null;
        }
    }
}
