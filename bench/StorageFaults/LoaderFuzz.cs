using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;
using TidyVanity.Tests.Shared.Mutations;

namespace TidyVanity.StorageFaults;

/// <summary>
/// Feeds each of the four file loaders N damaged variants of a valid file (seeds 0 to N-1), then a named pipe, a
/// device, a socket and a file far too long in its place, and prints, per loader, how many exceptions escaped and how
/// long the loads took (a loader that waited on the pipe or read the device without end would never finish).
/// </summary>
/// <remarks>
/// Each loader keeps one folder for all its cases; between cases everything in it (the variant and whatever was moved
/// aside) is deleted. Only the load is timed. One untimed case of every mutation kind goes first, so that the figures
/// measure the loaders rather than the compiler's first pass over them.
/// </remarks>
internal static class LoaderFuzz
{
    private const double SlowestTargetMs = 100;
    /// <summary>
    /// Limits the printed lines only; the escaped column and the verdict use the full list.
    /// </summary>
    private const int FailuresShown = 5;

    public static int Run(int cases, TextWriter output)
    {
        Log.ConsoleEnabled = false;
        var root = Path.Combine(Path.GetTempPath(), $"StorageFaults-fuzz-{Guid.NewGuid():N}");
        try
        {
            var missed = false;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cases} damaged files per loader (seeds 0 to {cases - 1})"));
            output.WriteLine($"{"loader",-20} {"escaped",8} {"median ms",10} {"slowest ms",11}  {"slowest input",-32} {"total s",8}");
            foreach (var loader in Loaders(root))
            {
                // The folder is named after the file it holds. For the save record this must equal
                // the path Loaders passes to ApplicationStorage.Use, because that loader ignores
                // the folder it is given.
                var folder = Path.Combine(root, loader.FileName);
                Directory.CreateDirectory(folder);
                var result = Measure(loader, folder, cases);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{loader.Name,-20} {result.Failures.Count,8} {result.MedianMs,10:F3} {result.Slowest.Ms,11:F3}  {$"seed {result.Slowest.Seed}, {result.Slowest.Kind}",-32} {result.TotalSeconds,8:F2}"));
                foreach (var failure in result.Failures.Take(FailuresShown))
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    escaped: seed {failure.Seed}, {failure.Kind}: {failure.Exception.GetType().Name}: {failure.Exception.Message}"));
                }

                // Once true it stays true, so a later loader that meets the targets cannot hide an
                // earlier miss.
                missed |= result.Failures.Count > 0 || result.Slowest.Ms >= SlowestTargetMs;
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"targets: 0 escaped, slowest < {SlowestTargetMs} ms: {(missed ? "missed" : "met")}"));
            return missed ? ExitCodes.TargetMissed : ExitCodes.Success;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static FuzzResult Measure(FuzzedLoader loader, string folder, int cases)
    {
        var path = Path.Combine(folder, loader.FileName);
        foreach (var seed in WarmUpSeeds(loader.ValidText))
        {
            RunCase(loader, folder, path, Written(FileMutations.Mutate(loader.ValidText, seed)));
        }

        var timesMs = new double[cases];
        var failures = new List<(int Seed, string Kind, Exception Exception)>();
        (double Ms, int Seed, string Kind) slowest = (-1, -1, string.Empty);
        var total = Stopwatch.StartNew();
        for (var seed = 0; seed < cases; seed++)
        {
            var mutation = FileMutations.Mutate(loader.ValidText, seed);
            var (ms, escaped) = RunCase(loader, folder, path, Written(mutation));
            timesMs[seed] = ms;
            if (escaped is not null)
            {
                failures.Add((seed, mutation.Kind, escaped));
            }

            if (ms > slowest.Ms)
            {
                slowest = (ms, seed, mutation.Kind);
            }
        }

        // Not text at all: each once, counted with seed -1 so the slowest line tells them from the mutations.
        foreach (var (name, place) in SpecialInputs.All)
        {
            var (ms, escaped) = RunCase(loader, folder, path, place);
            if (escaped is not null)
            {
                failures.Add((-1, name, escaped));
            }

            if (ms > slowest.Ms)
            {
                slowest = (ms, -1, name);
            }
        }

        total.Stop();
        Array.Sort(timesMs);
        var median = cases % 2 == 1 ? timesMs[cases / 2] : (timesMs[(cases / 2) - 1] + timesMs[cases / 2]) / 2;
        return new FuzzResult(failures, median, slowest, total.Elapsed.TotalSeconds);
    }

    private static Func<string, IDisposable?> Written(FileMutation mutation) => path =>
    {
        mutation.WriteTo(path);
        return null;
    };

    /// <summary>Puts the input in place, times the load, then empties the folder for the next case.</summary>
    private static (double Ms, Exception? Escaped) RunCase(FuzzedLoader loader, string folder, string path, Func<string, IDisposable?> place)
    {
        using var placed = place(path);
        Exception? escaped = null;
        var start = Stopwatch.GetTimestamp();
        try
        {
            loader.Load(folder);
        }
#pragma warning disable CA1031 // Counting what escapes is the point: any exception is a finding.
        catch (Exception failure)
#pragma warning restore CA1031
        {
            escaped = failure;
        }

        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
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

        return (ms, escaped);
    }

    /// <summary>The first seed of every mutation kind.</summary>
    private static IEnumerable<int> WarmUpSeeds(string validText)
    {
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        // Tries seeds upwards until as many kinds have turned up as FileMutations lists, so each
        // listed kind has to be reachable from this text or the loop goes on. If seeds 0, 1 and 2
        // gave kinds A, A and B, it would yield 0 and 2.
        for (var seed = 0; kinds.Count < FileMutations.Kinds.Count; seed++)
        {
            if (kinds.Add(FileMutations.Mutate(validText, seed).Kind))
            {
                yield return seed;
            }
        }
    }

    private static FuzzedLoader[] Loaders(string root)
    {
        // The save manager reads from the application's data folder, so the save record's folder becomes it.
        ApplicationStorage.Use(Path.Combine(root, "SaveFile.talvik"));
        var saves = new LocalDiskSaveManager();
        var preferencesText = """
            {
              "counter": 12,
              "music_volume": 7,
              "player_name": "Ada Łowicz",
              "stamp": "12:1212"
            }

            """;
        var remoteText = """{"title":"Tidy Vanity","levelCount":40,"spillSpeed":1.25,"firstInstall":1700000000000,"showAds":false,"greeting":"Witaj, świecie"}""";
        // Keys come from the undamaged text, so each case makes the same lookups whatever the
        // damage removed.
        var preferenceKeys = KeysOf(preferencesText);
        var remoteKeys = KeysOf(remoteText);
        return
        [
            new("save record", "SaveFile.talvik", JsonRecords.Serialize(WrittenValues.Record(7)), _ => saves.Load<ActiveSaveData>()),
            new("preferences", PreferenceStore.DefaultFileName, preferencesText, folder => ReadPreferences(folder, preferenceKeys)),
            new("remote config", "remote-config.json", remoteText, folder => ReadRemoteConfig(Path.Combine(folder, "remote-config.json"), remoteKeys)),
            new("telemetry settings", TelemetrySettingsReader.FileName,
                """{"endpoint":"https://example.org","appId":"a","authorizationKey":"k"}""",
                folder => TelemetrySettingsReader.Read(folder, _ => null)),
        ];
    }

    /// <summary>
    /// Builds a new store per case so that the current variant is read. Each key is asked for both
    /// as a number and as text, so player_name, for one, also goes through the number getter.
    /// </summary>
    private static void ReadPreferences(string folder, string[] keys)
    {
        var preferences = new PreferenceStore(folder);
        foreach (var key in keys)
        {
            preferences.HasKey(key);
            preferences.GetInt(key);
            preferences.GetString(key);
        }
    }

    /// <summary>
    /// Each key goes through all five typed getters, so the title is also asked for as a number and
    /// as a flag. The results are dropped, since the fuzz looks for exceptions and time, not
    /// values.
    /// </summary>
    private static void ReadRemoteConfig(string path, string[] keys)
    {
        var config = new LocalRemoteConfigService(path);
        foreach (var key in keys)
        {
            config.GetString(key, "fallback");
            config.GetInt(key, -1);
            config.GetFloat(key, -1f);
            config.GetLong(key, -1L);
            config.GetBool(key, fallback: false);
        }
    }

    /// <summary>The valid file's keys and one it lacks, so that the fallback path is read too.</summary>
    private static string[] KeysOf(string json)
    {
        using var document = JsonDocument.Parse(json);
        return [.. document.RootElement.EnumerateObject().Select(property => property.Name), "absent"];
    }

    private sealed record FuzzResult(
        List<(int Seed, string Kind, Exception Exception)> Failures,
        double MedianMs,
        (double Ms, int Seed, string Kind) Slowest,
        double TotalSeconds);
}
