/*
 * Checks the hand-fed Sha256 against known digests and the platform's SHA256, then checks the
 * folder fingerprint built from file contents. The hash is used as Append any number of times,
 * then Finish once. The fingerprint test writes a small content tree and rebuilds by hand the
 * bytes that must be hashed.
 */
using System.Security.Cryptography;
using System.Text;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Engine.Tests.Storage;

public sealed class ContentFingerprintTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void The_hash_matches_the_published_test_vectors(string message, string expected)
    {
        var hash = new Sha256();
        hash.Append(Encoding.ASCII.GetBytes(message));

        Assert.Equal(expected, Convert.ToHexStringLower(hash.Finish()));
    }

    /// <summary>
    /// The lengths sit around the 64-byte block: padding takes at least 9 bytes, so 55 still fits
    /// one block (55 + 9 = 64) and 56 needs a second; 119 is the same edge for two blocks.
    /// </summary>
    [Theory]
    [InlineData(1, 55)]
    [InlineData(2, 56)]
    [InlineData(3, 63)]
    [InlineData(4, 64)]
    [InlineData(5, 65)]
    [InlineData(6, 119)]
    [InlineData(7, 128)]
    [InlineData(8, 5000)]
    public void Data_fed_in_pieces_of_any_size_hashes_as_the_platform_hashes_it_whole(int seed, int length)
    {
        var random = new Random(seed);
        var data = new byte[length];
        random.NextBytes(data);
        var hash = new Sha256();
        for (var offset = 0; offset < length;)
        {
            // Pieces run from 0 to 149 bytes, so empty appends and ones spanning several blocks
            // can both occur.
            var piece = Math.Min(length - offset, random.Next(0, 150));
            hash.Append(data.AsSpan(offset, piece));
            offset += piece;
        }

        Assert.Equal(SHA256.HashData(data), hash.Finish());
    }

    [Fact]
    public void The_fingerprint_of_a_folder_is_unchanged_for_recordings_made_before()
    {
        Directory.CreateDirectory(_folder.File("levels"));
        File.WriteAllText(_folder.File("levels/b.json"), "{\"items\": 24}");
        File.WriteAllText(_folder.File("catalog.json"), "{}");
        File.WriteAllText(_folder.File("notes.txt"), "not content");
        // Each file is framed as path, newline, byte length, newline, content, in path order;
        // notes.txt adds nothing.
        var framed = Encoding.UTF8.GetBytes("catalog.json\n2\n{}levels/b.json\n13\n{\"items\": 24}");

        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(framed))[..16], ContentFingerprint.Of(new ContentFolder(_folder.Path)));
    }
}
