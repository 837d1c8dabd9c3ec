using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using _Game;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace TidyVanity.ContentFuzz;

internal sealed record FuzzOptions(string Content, int Checks, int Plays, int Frames, string Program);

/// <summary>What one play of an accepted folder ended in.</summary>
internal enum PlayOutcome
{
    Won,
    Lost,
    Stuck,
    Crashed,
}

internal sealed record PlayResult(ContentMutation Case, PlayOutcome Outcome, bool StackTrace, int Frames, string Detail);

/// <summary>
/// The content fuzz: every case changes one file of the content folder and goes through the check in this process;
/// a share of the accepted cases is then played by the game program, headless with the automatic player, each in a
/// fresh folder of its own. Prints the counts of both phases and the cases that missed a target.
/// </summary>
internal static class FuzzRun
{
    private const int Shown = 10;

    /// <summary>Frames a play gets per item beyond the fewest: the automatic player sorts and places an item in about three seconds.</summary>
    private const int FramesPerItem = 180;

    private const int Parallel = 2;

    public static int Run(FuzzOptions options, TextWriter output)
    {
        Log.ConsoleEnabled = false;
        var folder = new ContentFolder(Path.GetFullPath(options.Content));
        var files = Directory.EnumerateFiles(folder.Root, "*.json", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder.Root, path).Replace('\\', '/'))
            .Where(path => !path.StartsWith("schemas/", StringComparison.Ordinal))
            .ToDictionary(path => path, path => File.ReadAllText(folder.PathOf(path)), StringComparer.Ordinal);
        var fields = new List<ContentField>();
        if (!GameContentLoader.Load(folder, fields.Add).Succeeded)
        {
            output.WriteLine($"The content in {folder.Root} has problems; the fuzz starts from a valid folder.");
            return 1;
        }

        var root = Path.Combine(Path.GetTempPath(), $"ContentFuzz-{Guid.NewGuid():N}");
        try
        {
            var mutator = new ContentMutator(files, fields);
            var accepted = Check(options, files, mutator, Path.Combine(root, "check"), output, out var checkMissed);
            var playMissed = Play(options, files, accepted, Path.Combine(root, "play"), output);
            var missed = checkMissed || playMissed;
            output.WriteLine($"targets: 0 crashes, 0 stack traces, 0 stuck accepted levels: {(missed ? "missed" : "met")}");
            return missed ? 2 : 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <returns>The accepted cases that change what the game reads.</returns>
    private static List<ContentMutation> Check(FuzzOptions options, Dictionary<string, string> files, ContentMutator mutator, string work, TextWriter output, out bool missed)
    {
        Write(work, files);
        var accepted = new List<ContentMutation>();
        var crashes = new List<(ContentMutation Case, Exception Failure)>();
        var stackTraces = new List<(ContentMutation Case, string Problem)>();
        var rejected = 0;
        var watch = Stopwatch.StartNew();
        for (var seed = 0; seed < options.Checks; seed++)
        {
            var mutation = mutator.Mutate(seed);
            File.WriteAllText(Path.Combine(work, mutation.File), mutation.Text);
            try
            {
                var result = GameContentLoader.Load(new ContentFolder(work));
                if (result.Problems.FirstOrDefault(problem => problem.Message.Contains("   at ", StringComparison.Ordinal)) is { } traced)
                {
                    stackTraces.Add((mutation, traced.ToString()));
                }

                if (result.Succeeded && Changes(files[mutation.File], mutation.Text))
                {
                    accepted.Add(mutation);
                }
                else if (!result.Succeeded)
                {
                    rejected++;
                }
            }
            catch (Exception failure)
            {
                crashes.Add((mutation, failure));
            }

            File.WriteAllText(Path.Combine(work, mutation.File), files[mutation.File]);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"check: {options.Checks} mutated folders in {watch.Elapsed.TotalSeconds:F1} s: {rejected} refused, {accepted.Count} accepted with a change, {crashes.Count} crashes, {stackTraces.Count} stack traces"));
        foreach (var (mutation, failure) in crashes.Take(Shown))
        {
            output.WriteLine($"    crash: seed {mutation.Seed}, {mutation.File}, {mutation.Description}: {failure.GetType().Name}: {failure.Message}");
        }

        foreach (var (mutation, problem) in stackTraces.Take(Shown))
        {
            output.WriteLine($"    stack trace: seed {mutation.Seed}, {mutation.File}, {mutation.Description}: {problem}");
        }

        missed = crashes.Count > 0 || stackTraces.Count > 0;
        return accepted;
    }

    private static bool Changes(string original, string mutated)
    {
        try
        {
            return !JsonNode.DeepEquals(JsonNode.Parse(original), JsonNode.Parse(mutated));
        }
        catch (System.Text.Json.JsonException)
        {
            return true;
        }
    }

    private static bool Play(FuzzOptions options, Dictionary<string, string> files, List<ContentMutation> accepted, string work, TextWriter output)
    {
        var chosen = Enumerable.Range(0, Math.Min(options.Plays, accepted.Count))
            .Select(i => accepted[(int)((long)i * accepted.Count / Math.Max(1, Math.Min(options.Plays, accepted.Count)))])
            .ToList();
        var results = new ConcurrentBag<PlayResult>();
        var watch = Stopwatch.StartNew();
        System.Threading.Tasks.Parallel.ForEach(chosen, new ParallelOptions { MaxDegreeOfParallelism = Parallel }, mutation =>
            results.Add(PlayOne(options, files, mutation, Path.Combine(work, mutation.Seed.ToString(CultureInfo.InvariantCulture)))));
        var all = results.OrderBy(result => result.Case.Seed).ToList();
        int Count(PlayOutcome outcome) => all.Count(result => result.Outcome == outcome);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play: {all.Count} accepted folders in {watch.Elapsed.TotalMinutes:F1} min: {Count(PlayOutcome.Won)} won, {Count(PlayOutcome.Lost)} lost, {Count(PlayOutcome.Stuck)} neither won nor lost, {Count(PlayOutcome.Crashed)} crashes, {all.Count(result => result.StackTrace)} with a stack trace"));
        foreach (var result in all.Where(result => result.Outcome is PlayOutcome.Stuck or PlayOutcome.Crashed || result.StackTrace).Take(3 * Shown))
        {
            output.WriteLine($"    {result.Outcome.ToString().ToLowerInvariant()}{(result.StackTrace ? ", stack trace" : string.Empty)}: seed {result.Case.Seed}, {result.Case.File}, {result.Case.Description}, {result.Frames} frames: {result.Detail}");
        }

        return all.Any(result => result.Outcome is PlayOutcome.Stuck or PlayOutcome.Crashed || result.StackTrace);
    }

    private static PlayResult PlayOne(FuzzOptions options, Dictionary<string, string> files, ContentMutation mutation, string work)
    {
        var content = Path.Combine(work, "content");
        var data = Path.Combine(work, "data");
        Write(content, files);
        File.WriteAllText(Path.Combine(content, mutation.File), mutation.Text);
        var loaded = GameContentLoader.Load(new ContentFolder(content)).Content!;
        var (level, items) = LevelToPlay(mutation, loaded);
        var frames = Math.Max(options.Frames, 60 * 30 + (FramesPerItem * items));
        var arguments = new List<string> { "--headless", "--autoplay", "--content-dir", content, "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        if (level is { } number)
        {
            arguments.AddRange(["--level", number.ToString(CultureInfo.InvariantCulture)]);
        }

        var (exit, text) = RunProgram(options.Program, arguments, TimeSpan.FromSeconds(60 + (frames / 20)));
        var log = File.Exists(Path.Combine(data, "log.txt")) ? File.ReadAllText(Path.Combine(data, "log.txt")) : string.Empty;
        var analytics = File.Exists(Path.Combine(data, "analytics.jsonl")) ? File.ReadAllText(Path.Combine(data, "analytics.jsonl")) : string.Empty;
        var stackTrace = (text + log).Split('\n').Any(line => line.TrimStart().StartsWith("at ", StringComparison.Ordinal) && line.Contains('(', StringComparison.Ordinal));
        var outcome = exit != 0 ? PlayOutcome.Crashed
            : analytics.Contains("\"level_completed\"", StringComparison.Ordinal) ? PlayOutcome.Won
            : analytics.Contains("\"level_failed\"", StringComparison.Ordinal) ? PlayOutcome.Lost
            : PlayOutcome.Stuck;
        var detail = outcome == PlayOutcome.Crashed
            ? $"exit {exit}: {LastLines(text, 3)}"
            : outcome == PlayOutcome.Stuck ? $"last report: {LastLines(analytics, 1)}" : string.Empty;
        Directory.Delete(work, recursive: true);
        return new PlayResult(mutation, outcome, stackTrace, frames, detail);
    }

    /// <summary>The level the change is about (1-based, for --level) and its item count; null plays the game from its start.</summary>
    private static (int? Level, int Items) LevelToPlay(ContentMutation mutation, GameContent content)
    {
        var levels = content.LevelManager.LevelList;
        var index = mutation.File switch
        {
            "game.json" => -1,
            "catalog.json" => FirstLevel(levels, level => level.CosmeticContentList.Any(kind => kind.CosmeticType.ToString() == mutation.Subject)),
            "drawers.json" => FirstLevel(levels, level => level.Drawer.Template == mutation.Subject),
            "boxes.json" => FirstLevel(levels, level => level.Boxes.Template == mutation.Subject),
            _ => FirstLevel(levels, level => $"levels/{level.FileName}" == mutation.File),
        };
        var played = index >= 0 ? levels[index] : levels[0];
        return (index >= 0 ? index + 1 : null, played.TotalItemCount);
    }

    private static int FirstLevel(IReadOnlyList<LevelContent> levels, Func<LevelContent, bool> uses)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            if (uses(levels[i]))
            {
                return i;
            }
        }

        return 0;
    }

    private static (int Exit, string Output) RunProgram(string program, IEnumerable<string> arguments, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"still running after {limit.TotalSeconds:F0} s; {stdout.Result}{stderr.Result}");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string LastLines(string text, int count) =>
        string.Join(" | ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(count));

    private static void Write(string folder, Dictionary<string, string> files)
    {
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
    }
}
