/*
 * Damages valid JSON files at random and checks that loading still ends in an orderly result. Each
 * case takes the bytes of a level or game file, lets Mutate edit a copy, writes it to the
 * temporary folder, loads the folder and then puts the valid bytes back. One seeded Random drives
 * all cases in sequence, so a case depends on the draws of those before it.
 */
using System.Text;
using _Game;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Content;

/// <summary>Whatever bytes a content file holds, loading gives problems (or content), never an exception.</summary>
public sealed class ContentMutationTests : IDisposable
{
    /// <summary>
    /// With one case in four going to the game file, this makes 2250 broken level files and 750
    /// broken game files.
    /// </summary>
    private const int Cases = 3000;

    /// <summary>Pieces that have broken JSON readers before: lone surrogates, huge and odd numbers, deep nesting, stray bytes.</summary>
    private static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "\"\\ud800\"", "\"\\udc00x\"", "\\ud800", "\"\\u0000\"", "1e999", "-1e999", "99999999999999999999", "-0", "0.5", "1e-999",
            "null", "true", "[", "]", "{", "}", ",", ":", "\"", "\\", "//", "/*", "NaN", "Infinity",
            "\"Lipstick\"", "\"count\"", "\"cosmeticContentList\"", "\"cosmeticContentData\"", "\"levelList\"", "\"a.json\"",
            new string('[', 200), new string('{', 40), "{\"x\":" + new string('[', 31),
        }.Select(Encoding.UTF8.GetBytes),
        [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0x00], [0xF4, 0x90, 0x80, 0x80],
    ];

    private readonly TempContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Random_mutations_of_valid_files_never_throw_and_always_name_file_and_field()
    {
        // The fixed seed repeats the same mutations on every run. To replay the case number in a
        // failure message, run the loop from 0, since skipping cases shifts the later draws.
        var random = new Random(20_240_611);
        var level = File.ReadAllBytes(ContentFolder.Shipped.PathOf("levels/level-04.json"));
        var game = Encoding.UTF8.GetBytes(TempContentFolder.GameJson);
        var failed = 0;
        for (var i = 0; i < Cases; i++)
        {
            // Three in four cases break a level file, the rest the game file that lists the levels.
            var (name, valid) = i % 4 == 3 ? ("game.json", game) : ("levels/a.json", level);
            var mutated = Mutate(valid, random);
            _folder.Write(name, mutated);

            var result = _folder.Load();

            // Content without problems and problems without content are the two permitted
            // outcomes; both or neither fails.
            Assert.True(result.Succeeded == result.Problems.IsEmpty, $"case {i}: content and problems disagree");
            foreach (var problem in result.Problems)
            {
                // The file named need not be the mutated one, so any of the four is accepted. The
                // line break check matters because messages can quote text from the broken file.
                Assert.True(
                    problem.File is "game.json" or "levels/a.json" or "levels/b.json" or "levels/c.json"
                        && problem.Field.Length > 0
                        && problem.Message.Length > 0
                        && problem.ToString().IndexOfAny(['\r', '\n']) < 0,
                    $"case {i}: {problem}");
            }

            failed += result.Succeeded ? 0 : 1;
            // Without this the damage would pile up, and a broken game file could keep later level
            // mutations from being read at all.
            _folder.Write(name, valid);
        }

        // Most mutations break something; a handful land in white space or swap like for like.
        Assert.InRange(failed, Cases / 2, Cases);
    }

    private static byte[] Mutate(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        for (var edits = random.Next(1, 4); edits > 0; edits--)
        {
            // The upper bound is exclusive, so at can equal Count, which lets the insertions
            // append at the end.
            var at = random.Next(bytes.Count + 1);
            switch (random.Next(5))
            {
                // When at is the end there is no byte to overwrite, and the guard sends the edit
                // to the default case.
                case 0 when at < bytes.Count:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    // Cuts 1 to 8 bytes, capped at what is left; at the end the length is 0 and
                    // nothing is removed.
                    var length = Math.Min(random.Next(1, 9), bytes.Count - at);
                    bytes.RemoveRange(at, length);
                    break;
                case 2:
                    bytes.InsertRange(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                case 3 when bytes.Count > 0:
                    var from = random.Next(bytes.Count);
                    // GetRange copies the 1 to 39 bytes, so the insertion below can shift the list
                    // without changing them.
                    var span = bytes.GetRange(from, Math.Min(random.Next(1, 40), bytes.Count - from));
                    bytes.InsertRange(at, span);
                    break;
                default:
                    // Also reached by edits whose guard failed. On an empty list Next(0) returns 0
                    // and the check below skips the swap.
                    var other = random.Next(bytes.Count);
                    if (at < bytes.Count)
                    {
                        (bytes[at], bytes[other]) = (bytes[other], bytes[at]);
                    }

                    break;
            }
        }

        return [.. bytes];
    }
}
