using Raylib_cs;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Interface;

/// <summary>
/// The interface's typeface in its four styles, rasterised once at a large size and scaled down when drawn. A
/// missing file falls back to the nearest style that loaded, and without the regular face to raylib's own font.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string DefaultFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>Glyph height the atlases are made at; interface text rarely needs more.</summary>
    private const int AtlasSize = 64;

    private readonly List<Font> _loaded = [];
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly Font _italic;
    private readonly Font _boldItalic;

    public FontSet(string folder)
    {
        var codepoints = Codepoints();
        var regular = TryLoad(Path.Combine(folder, "DejaVuSans.ttf"), codepoints);
        var bold = TryLoad(Path.Combine(folder, "DejaVuSans-Bold.ttf"), codepoints);
        var italic = TryLoad(Path.Combine(folder, "DejaVuSans-Oblique.ttf"), codepoints);
        var boldItalic = TryLoad(Path.Combine(folder, "DejaVuSans-BoldOblique.ttf"), codepoints);
        var missing = new[] { regular, bold, italic, boldItalic }.Count(font => font is null);
        if (regular is null)
        {
            Log.Info($"The interface font was not found in {folder}; texts use raylib's built-in font.");
            _regular = Raylib.GetFontDefault();
        }
        else
        {
            if (missing > 0)
            {
                Log.Info($"{missing} of the four interface font styles were not found in {folder}; those styles use the nearest one found.");
            }

            _regular = regular.Value;
        }

        _bold = bold ?? _regular;
        _italic = italic ?? _regular;
        _boldItalic = boldItalic ?? bold ?? italic ?? _regular;
    }

    public Font For(bool bold, bool italic) => (bold, italic) switch
    {
        (true, true) => _boldItalic,
        (true, false) => _bold,
        (false, true) => _italic,
        _ => _regular,
    };

    public void Dispose()
    {
        foreach (var font in _loaded)
        {
            Raylib.UnloadFont(font);
        }

        _loaded.Clear();
    }

    /// <summary>Latin with its accents, plus the punctuation and symbols interface texts tend to use.</summary>
    private static int[] Codepoints()
    {
        int[] extras = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0, 0x25CF, 0x2605, 0x2606, 0x2713, 0x2715, 0x2764];
        return [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x180 - 0xA0), .. extras];
    }

    private Font? TryLoad(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }

        // Texts are mostly drawn well below the atlas size; mipmaps keep the shrunk glyphs from shimmering.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        _loaded.Add(font);
        return font;
    }
}
