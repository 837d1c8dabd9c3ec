using System.Text;

namespace TidyVanity.Engine.Storage;

/// <summary>
/// A short hash of everything a content folder feeds into play: every <c>.json</c> file under it, by its path
/// inside the folder and its bytes. Two folders with the same fingerprint play the same; a recording or a bug
/// report names it so that a run is repeated on the content it was made with.
/// </summary>
public static class ContentFingerprint
{
    private const string ContentFilePattern = "*.json";

    /// <summary>Hex digits of the SHA-256 that are kept: 64 bits tell content versions apart without a collision in practice.</summary>
    private const int HexDigits = 16;

    /// <summary>The fingerprint of <paramref name="folder"/>, lower-case hex.</summary>
    /// <exception cref="IOException">A file could not be read (see <see cref="ContentFolder.ReadAllBytes"/>).</exception>
    /// <exception cref="UnauthorizedAccessException">A file or folder may not be read.</exception>
    /// <exception cref="InvalidDataException">A file is too large for content.</exception>
    public static string Of(ContentFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var relativePaths = Directory.EnumerateFiles(folder.Root, ContentFilePattern, SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder.Root, path).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
        var hash = new Sha256();
        foreach (var relativePath in relativePaths)
        {
            // The path and the length go in before the bytes, so moving bytes from one file to the next changes the hash.
            var bytes = folder.ReadAllBytes(relativePath);
            hash.Append(Encoding.UTF8.GetBytes($"{relativePath}\n{bytes.Length}\n"));
            hash.Append(bytes);
        }

        return Convert.ToHexStringLower(hash.Finish())[..HexDigits];
    }
}
