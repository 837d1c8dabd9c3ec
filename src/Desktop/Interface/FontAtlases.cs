using Raylib_cs;

namespace TidyVanity.Desktop.Interface;

/// <summary>
/// The interface typeface's four styles with their glyphs rasterised into atlas images: finding the files and
/// rasterising needs no window, so a start makes the upright styles on the thread pool while the window opens, and
/// <see cref="FontSet"/> then takes them onto the GPU. The slanted styles are rasterised when a text first asks for
/// one: the game's texts use none, and each atlas holds 5 MB on the GPU. Each style has the first file the
/// <see cref="FontLocator"/> offers that rasterises; a file offered for several styles is rasterised once.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    /// <summary>Glyph height the atlases are made at; interface text rarely needs more.</summary>
    public const int AtlasSize = 64;

    /// <summary>Pixels between glyphs in an atlas, as raylib's own font loading leaves them, so filtering never bleeds a neighbour in.</summary>
    public const int GlyphPadding = 4;

    /// <summary>Raylib makes font atlases in grey with alpha, two bytes a pixel.</summary>
    private const int GrayAlphaBytes = 2;

    private readonly List<Atlas> _made = [];
    private readonly int[] _codepoints;
    private readonly Lazy<Atlas?> _italic;
    private readonly Lazy<Atlas?> _boldItalic;

    private FontAtlases(int[] codepoints, IReadOnlyList<string> italicCandidates, IReadOnlyList<string> boldItalicCandidates)
    {
        _codepoints = codepoints;
        _italic = new(() => First(italicCandidates), LazyThreadSafetyMode.None);
        _boldItalic = new(() => First(boldItalicCandidates), LazyThreadSafetyMode.None);
    }

    public Atlas? Regular { get; private set; }

    public Atlas? Bold { get; private set; }

    /// <summary>Rasterised the first time it is asked for.</summary>
    public Atlas? Italic => _italic.Value;

    /// <summary>Rasterised the first time it is asked for.</summary>
    public Atlas? BoldItalic => _boldItalic.Value;

    /// <summary>Each search may ask fontconfig in a process of its own, so the four run side by side.</summary>
    public static FontAtlases Make(FontLocator locator)
    {
        ArgumentNullException.ThrowIfNull(locator);
        var codepoints = Codepoints();
        FontFace[] faces = [FontFace.Regular, FontFace.Bold, FontFace.Italic, FontFace.BoldItalic];
        var candidates = faces.Select(face => Task.Run(() => locator.CandidatesFor(face))).ToArray();
        var atlases = new FontAtlases(codepoints, candidates[2].GetAwaiter().GetResult(), candidates[3].GetAwaiter().GetResult());
        atlases.Regular = atlases.First(candidates[0].GetAwaiter().GetResult());
        atlases.Bold = atlases.First(candidates[1].GetAwaiter().GetResult());
        return atlases;
    }

    /// <summary>Frees what no font took over.</summary>
    public void Dispose()
    {
        foreach (var atlas in _made)
        {
            atlas.Release();
        }

        _made.Clear();
    }

    /// <summary>Latin with its accents, plus the punctuation and symbols interface texts tend to use.</summary>
    private static int[] Codepoints()
    {
        int[] extras = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0, 0x25CF, 0x2605, 0x2606, 0x2713, 0x2715, 0x2764];
        return [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x180 - 0xA0), .. extras];
    }

    private Atlas? First(IReadOnlyList<string> candidates)
    {
        foreach (var path in candidates)
        {
            if ((_made.Find(atlas => atlas.Path == path) ?? Rasterize(path, _codepoints)) is { } atlas)
            {
                return atlas;
            }
        }

        return null;
    }

    private Atlas? Rasterize(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* rectangles = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &rectangles, codepoints.Length, AtlasSize, GlyphPadding, 0);
        if (image.Data == null || rectangles == null)
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (rectangles != null)
            {
                Raylib.MemFree(rectangles);
            }

            return null;
        }

        // Texts are mostly drawn well below the atlas size; mipmaps keep the shrunk glyphs from shimmering.
        var pixels = new MipmappedTexture(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * GrayAlphaBytes), image.Width, image.Height, GrayAlphaBytes, PixelFormat.UncompressedGrayAlpha);
        Raylib.UnloadImage(image);
        var atlas = new Atlas(path, glyphs, rectangles, pixels, codepoints.Length);
        _made.Add(atlas);
        return atlas;
    }

    /// <summary>One file's glyphs and their places in the atlas, in raylib's memory until a font takes them, and the atlas with its mipmaps.</summary>
    internal sealed class Atlas(string path, GlyphInfo* glyphs, Rectangle* rectangles, MipmappedTexture pixels, int count)
    {
        private Font? _font;
        private MipmappedTexture? _pixels = pixels;

        public string Path { get; } = path;

        /// <summary>
        /// The font on the GPU, made the first time it is asked for (on the window's thread); null when the driver
        /// refused the texture. The font then owns the glyphs and frees them when unloaded.
        /// </summary>
        public Font? Upload()
        {
            if (_font is not null || glyphs == null || _pixels is null)
            {
                return _font;
            }

            var texture = _pixels.Upload();
            _pixels = null;
            if (texture.Id == 0)
            {
                Release();
                return null;
            }

            _font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = rectangles,
                Glyphs = glyphs,
            };
            glyphs = null;
            rectangles = null;
            return _font;
        }

        /// <summary>Frees what no font has taken.</summary>
        public void Release()
        {
            _pixels?.Dispose();
            _pixels = null;
            if (glyphs != null)
            {
                Raylib.UnloadFontData(glyphs, count);
                glyphs = null;
            }

            if (rectangles != null)
            {
                Raylib.MemFree(rectangles);
                rectangles = null;
            }
        }
    }
}
