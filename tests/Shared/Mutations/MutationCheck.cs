namespace TidyVanity.Tests.Shared.Mutations;

/// <summary>
/// Runs a loader over many seeded variants of a valid file and checks what every loader owes the player: no exception
/// escapes, and the file's bytes survive, in place or moved aside beside it, whatever the loader made of them.
/// </summary>
internal static class MutationCheck
{
    public const int Cases = 1500;

    /// <param name="valid">A well-formed file, which the variants damage.</param>
    /// <param name="path">Where the loader reads its file.</param>
    /// <param name="load">Loads from <paramref name="path"/> and checks what it read; told which variant lies there.</param>
    public static void EveryVariant(string valid, string path, Action<FileMutation> load, int cases = Cases)
    {
        for (var seed = 0; seed < cases; seed++)
        {
            Clear(path);
            var mutation = FileMutations.Mutate(valid, seed);
            mutation.WriteTo(path);
            try
            {
                load(mutation);
            }
            catch (Exception escaped)
            {
                Assert.Fail($"Seed {seed}, {mutation}: the loader threw {escaped}");
            }

            Assert.True(IsKept(mutation, path), $"Seed {seed}, {mutation}: the file's bytes were not kept.");
        }

        Clear(path);
    }

    private static bool IsKept(FileMutation mutation, string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var candidates = Directory.EnumerateFileSystemEntries(folder, Path.GetFileName(path) + "*");
        return candidates.Any(candidate => mutation.IsFolder
            ? Directory.Exists(candidate)
            : File.Exists(candidate) && File.ReadAllBytes(candidate).AsSpan().SequenceEqual(mutation.Bytes));
    }

    private static void Clear(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, Path.GetFileName(path) + "*"))
        {
            if (Directory.Exists(entry))
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }
    }
}
