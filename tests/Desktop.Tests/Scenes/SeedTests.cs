/*
 * Plays the whole host headless through Play, 2400 frames into a temporary data folder, and judges
 * a run by the files it leaves there: the save, analytics.jsonl and log.txt. The singletons and
 * the PublisherServices pair are static, so they outlive a run. Play therefore resets the first
 * before the host starts and puts the second back afterwards.
 */
using System.Text.RegularExpressions;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary><c>--seed N</c> through the whole host: one seed, one play, whatever run it is.</summary>
public sealed partial class SeedTests : IDisposable
{
    private readonly TempDataFolder _first = new();
    private readonly TempDataFolder _second = new();

    public SeedTests() => Singleton.Reset();

    public void Dispose()
    {
        SceneManager.ShutDownAll();
        Singleton.Reset();
        _first.Dispose();
        _second.Dispose();
    }

    [Fact]
    public void Two_runs_with_one_seed_leave_the_same_save_and_the_same_analytics()
    {
        Play(_first, seed: "7");
        Play(_second, seed: "7");

        Assert.Equal(File.ReadAllBytes(_first.SaveFile), File.ReadAllBytes(_second.SaveFile));
        Assert.Equal(EventsWithoutClock(_first), EventsWithoutClock(_second));
        Assert.Contains("random seed 7 (--seed 7 repeats its draws)", File.ReadAllText(_first.File("log.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_without_a_seed_names_the_one_it_drew()
    {
        Play(_first, seed: null);

        Assert.Matches(DrawnSeedLine(), File.ReadAllText(_first.File("log.txt")));
    }

    private static void Play(TempDataFolder data, string? seed)
    {
        Singleton.Reset();
        string[] seedOption = seed is null ? [] : ["--seed", seed];
        var errors = new StringWriter();
        // Read before the run and put back in finally, so that a failed assert cannot leave later
        // tests with whatever services the run installed.
        var (analytics, remote) = (PublisherServices.Analytics, PublisherServices.RemoteConfig);
        try
        {
            var code = HostProgram.Run(["--headless", "--autoplay", "--frames", "2400", .. seedOption, "--data-dir", data.Path], new StringWriter(), errors);

            Assert.True(code == ExitCodes.Success, errors.ToString());
        }
        finally
        {
            PublisherServices.Use(analytics, remote);
        }
    }

    private static string[] EventsWithoutClock(TempDataFolder data) =>
        [.. File.ReadAllLines(data.File("analytics.jsonl")).Select(line => ClockField().Replace(line, string.Empty))];

    /// <summary>
    /// The comma is part of the match, so {"time":"x","a":1} becomes {"a":1}.
    /// </summary>
    [GeneratedRegex("\"time\":\"[^\"]*\",")]
    private static partial Regex ClockField();

    /// <summary>
    /// The back reference demands one number in both places: seed 7 with --seed 7 matches, seed 7
    /// with --seed 8 does not.
    /// </summary>
    [GeneratedRegex(@"random seed (-?\d+) \(--seed \1 repeats its draws\)")]
    private static partial Regex DrawnSeedLine();
}
