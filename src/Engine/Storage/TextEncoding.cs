namespace TidyVanity.Engine.Storage;

/// <summary>How <see cref="AtomicFile"/> encodes text. Both are UTF-8; they differ only in the byte-order mark.</summary>
public enum TextEncoding
{
    /// <summary>UTF-8 without a byte-order mark (the default for engine files).</summary>
    Utf8 = 0,

    /// <summary>UTF-8 starting with the byte-order mark EF BB BF (the save file's format).</summary>
    Utf8WithBom = 1,
}
