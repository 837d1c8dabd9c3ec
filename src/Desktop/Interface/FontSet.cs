using Raylib_cs;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Interface;

/// <summary>
/// The interface's typeface in its four styles, rasterised once at a large size and scaled down when drawn. Each
/// style takes the first file the <see cref="FontLocator"/> offers that loads; a style without one uses the nearest
/// style that loaded. Only when no file at all loads do texts fall back to raylib's built-in pixel font. The slanted
/// styles are made when a text first asks for them (see <see cref="FontAtlases"/>).
/// </summary>
internal sealed class FontSet : IDisposable
{
    private readonly List<Font> _loaded = [];
    private readonly FontAtlases _atlases;
    private readonly Font _regular;
    private readonly Font? _boldFace;
    private readonly Font _bold;
    private readonly string? _choice;
    private Font? _italic;
    private Font? _boldItalic;

    public FontSet(FontLocator locator)
        : this(FontAtlases.Make(locator))
    {
    }

    /// <summary>Takes the rasterised styles onto the GPU, in the window; the set owns <paramref name="atlases"/> from now on.</summary>
    public FontSet(FontAtlases atlases)
    {
        ArgumentNullException.ThrowIfNull(atlases);
        _atlases = atlases;
        var regular = Upload(atlases.Regular);
        var bold = Upload(atlases.Bold);
        var main = regular ?? bold;
        _regular = main?.Font ?? Raylib.GetFontDefault();
        _choice = main is { } found
            ? $"Interface font: {found.Path} (bold {Describe(bold)}; the italic styles are loaded when a text first needs one)."
            : null;
        _boldFace = bold?.Font;
        _bold = _boldFace ?? _regular;
    }

    /// <summary>
    /// Logs which files the texts use, or that none loaded; told when the fonts start to draw, so that a start which
    /// stops before its window shows does not report them.
    /// </summary>
    public void LogChoice()
    {
        if (_choice is null)
        {
            Log.Error("No interface font could be loaded (fontconfig and the usual font folders offered none); texts use raylib's built-in pixel font.");
        }
        else
        {
            Log.Info(_choice);
        }
    }

    public Font For(bool bold, bool italic) => (bold, italic) switch
    {
        (true, true) => _boldItalic ??= Slanted(_atlases.BoldItalic) ?? _boldFace ?? For(bold: false, italic: true),
        (true, false) => _bold,
        (false, true) => _italic ??= Slanted(_atlases.Italic) ?? _regular,
        _ => _regular,
    };

    public void Dispose()
    {
        foreach (var font in _loaded)
        {
            Raylib.UnloadFont(font);
        }

        _loaded.Clear();
        _atlases.Dispose();
    }

    private static string Describe((Font Font, string Path)? face) => face is { } found ? found.Path : "from the regular face";

    private Font? Slanted(FontAtlases.Atlas? atlas)
    {
        if (Upload(atlas) is not { } slanted)
        {
            return null;
        }

        Log.Info($"Interface font for slanted text: {slanted.Path}.");
        return slanted.Font;
    }

    /// <summary>A file offered for several styles is one font, unloaded once.</summary>
    private (Font Font, string Path)? Upload(FontAtlases.Atlas? atlas)
    {
        if (atlas?.Upload() is not { } font)
        {
            return null;
        }

        if (!_loaded.Exists(loaded => loaded.Texture.Id == font.Texture.Id))
        {
            _loaded.Add(font);
        }

        return (font, atlas.Path);
    }
}
