using Raylib_cs;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Interface;

/// <summary>
/// The interface's typeface in its four styles, rasterised once at a large size and scaled down when drawn. Each
/// style takes the first file the <see cref="FontLocator"/> offers that loads; a style without one uses the nearest
/// style that loaded. Only when no file at all loads do texts fall back to raylib's built-in pixel font.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyph height the atlases are made at; interface text rarely needs more.</summary>
    private const int AtlasSize = 64;

    private readonly List<Font> _loaded = [];
    private readonly Dictionary<string, Font> _byPath = new(StringComparer.Ordinal);
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly Font _italic;
    private readonly Font _boldItalic;

    public FontSet(FontLocator locator)
    {
        ArgumentNullException.ThrowIfNull(locator);
        var codepoints = Codepoints();

        // Each search may ask fontconfig in a process of its own; the four run side by side, the loading stays here.
        FontFace[] faces = [FontFace.Regular, FontFace.Bold, FontFace.Italic, FontFace.BoldItalic];
        var candidates = faces.Select(face => Task.Run(() => locator.CandidatesFor(face))).ToArray();
        var regular = LoadFirst(candidates[0].GetAwaiter().GetResult(), codepoints);
        var bold = LoadFirst(candidates[1].GetAwaiter().GetResult(), codepoints);
        var italic = LoadFirst(candidates[2].GetAwaiter().GetResult(), codepoints);
        var boldItalic = LoadFirst(candidates[3].GetAwaiter().GetResult(), codepoints);
        var main = regular ?? bold ?? italic ?? boldItalic;
        if (main is null)
        {
            Log.Error("No interface font could be loaded (fontconfig and the usual font folders offered none); texts use raylib's built-in pixel font.");
            _regular = Raylib.GetFontDefault();
        }
        else
        {
            Log.Info($"Interface font: {main.Value.Path} (bold {Describe(bold)}, italic {Describe(italic)}, bold italic {Describe(boldItalic)}).");
            _regular = main.Value.Font;
        }

        _bold = bold?.Font ?? _regular;
        _italic = italic?.Font ?? _regular;
        _boldItalic = (boldItalic ?? bold ?? italic)?.Font ?? _regular;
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

    private static string Describe((Font Font, string Path)? face) => face is { } found ? found.Path : "from the regular face";

    private (Font Font, string Path)? LoadFirst(IReadOnlyList<string> candidates, int[] codepoints)
    {
        foreach (var path in candidates)
        {
            if (TryLoad(path, codepoints) is { } font)
            {
                return (font, path);
            }
        }

        return null;
    }

    /// <summary>fontconfig answers a missing style with another style's file; that file is loaded once.</summary>
    private Font? TryLoad(string path, int[] codepoints)
    {
        if (_byPath.TryGetValue(path, out var known))
        {
            return known;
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
        _byPath.Add(path, font);
        return font;
    }
}
