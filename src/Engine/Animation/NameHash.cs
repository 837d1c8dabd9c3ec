using System.Text;

namespace TidyVanity.Engine.Animation;

/// <summary>
/// 32-bit FNV-1a over the UTF-8 bytes of a name. Fixed by its definition rather than by the runtime, so a
/// hash written into content or code means the same parameter on every machine and in every run.
/// </summary>
internal static class NameHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = OffsetBasis;
        Span<byte> utf8 = stackalloc byte[4];

        // Runes rather than an encoder call so that hashing never allocates; a lone surrogate becomes
        // U+FFFD exactly as the UTF-8 encoder would write it.
        foreach (Rune rune in name.EnumerateRunes())
        {
            var count = rune.EncodeToUtf8(utf8);
            for (var i = 0; i < count; i++)
            {
                hash = unchecked((hash ^ utf8[i]) * Prime);
            }
        }

        return unchecked((int)hash);
    }
}
