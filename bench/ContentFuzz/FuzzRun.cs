/*
 * Runs seeded content cases through the loader and then plays a sample of the accepted ones in the
 * game program. Run calls Start for the valid files and a mutator, Check for the cases worth
 * playing, and Play, which hands each one to PlayOne on a worker thread. PlayOne makes one or two
 * Attempts, each a separate process judged by its exit code and the files it leaves. WriteCase
 * uses the same Start and mutator to rebuild one case from its seed, which matches only while the
 * content folder is unchanged.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using _Game;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace TidyVanity.ContentFuzz;

/// <summary>
/// Checks is also the end of the seed range, which starts at 0. Plays is an upper limit, as fewer
/// cases may be accepted, and Frames is a floor that PlayOne raises for larger levels.
/// </summary>
internal sealed record FuzzOptions(string Content, int Checks, int Plays, int Frames, string Program);

/// <summary>What one play of an accepted folder ended in.</summary>
internal enum PlayOutcome
{
    /// <summary>
    /// Needs a zero exit code as well as a level_completed report in the analytics.
    /// </summary>
    Won,
    /// <summary>
    /// A valid end for a mutated level, which may simply be too hard, so it does not count as a
    /// missed target.
    /// </summary>
    Lost,
    /// <summary>Neither won nor lost, but won or lost when played again: a stall of the game's own, not of the content.</summary>
    StuckOnce,
    /// <summary>
    /// Attempt gives this after a single play without a result; in a PlayResult it means that the
    /// second play stalled too.
    /// </summary>
    Stuck,
    /// <summary>
    /// Any exit code but zero, including the -1 RunProgram gives for a program stopped at its time
    /// limit.
    /// </summary>
    Crashed,
}

/// <summary>
/// Frames is the number the program was allowed, not the number it ran.
/// </summary>
internal sealed record PlayResult(ContentMutation Case, PlayOutcome Outcome, bool StackTrace, int Frames, string Detail);

/// <summary>
/// The content fuzz: every case changes one file of the content folder and goes through the check in this process;
/// a share of the accepted cases is then played by the game program, headless with the automatic player, each in a
/// fresh folder of its own. Prints the counts of both phases and the cases that missed a target.
/// </summary>
internal static class FuzzRun
{
    /// <summary>
    /// Limits each list of the check phase; the play phase prints up to three times as many lines.
    /// The counts and the verdict still cover all cases.
    /// </summary>
    private const int Shown = 10;

    /// <summary>Frames a play gets per item beyond the fewest: the automatic player sorts and places an item in about three seconds.</summary>
    private const int FramesPerItem = 180;

    /// <summary>
    /// Plays running at once. The name hides the library class, which is why Play writes
    /// System.Threading.Tasks.Parallel in full.
    /// </summary>
    private const int Parallel = 2;

    /// <summary>
    /// Returns 0 when the targets are met, 1 when the starting folder is not valid and 2 when a
    /// target is missed.
    /// </summary>
    public static int Run(FuzzOptions options, TextWriter output)
    {
        Log.ConsoleEnabled = false;
        if (Start(options.Content, output) is not { } start)
        {
            return 1;
        }

        var (files, mutator) = start;

        // The unique name keeps two runs on one machine out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), $"ContentFuzz-{Guid.NewGuid():N}");
        try
        {
            var accepted = Check(options, files, mutator, Path.Combine(root, "check"), output, out var checkMissed);
            var playMissed = Play(options, files, accepted, Path.Combine(root, "play"), output);
            // Both phases have run by now, so a miss in the check does not hide the figures of the
            // plays.
            var missed = checkMissed || playMissed;
            output.WriteLine($"targets: 0 crashes, 0 stack traces, 0 accepted levels stuck twice: {(missed ? "missed" : "met")}");
            return missed ? 2 : 0;
        }
        finally
        {
            // Also clears what a play left behind when it ended in an exception before its own
            // cleanup.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Writes the content folder of one case, so that it can be played and looked at again.</summary>
    public static int WriteCase(string content, int seed, string target, TextWriter output)
    {
        Log.ConsoleEnabled = false;
        if (Start(content, output) is not { } start)
        {
            return 1;
        }

        var (files, mutator) = start;

        var mutation = mutator.Mutate(seed);
        // The valid files go first, so that the mutated one replaces its original. Other files
        // already in the target stay there.
        Write(target, files);
        File.WriteAllText(Path.Combine(target, mutation.File), mutation.Text);
        output.WriteLine($"seed {seed}: {mutation.File}, {mutation.Description}; written to {Path.GetFullPath(target)}");
        return 0;
    }

    /// <summary>The valid folder's files and a mutator over the fields the check reads in them; null after saying why not.</summary>
    private static (Dictionary<string, string> Files, ContentMutator Mutator)? Start(string content, TextWriter output)
    {
        var folder = new ContentFolder(Path.GetFullPath(content));
        // Keys use forward slashes on every platform, because the mutator and LevelToPlay
        // recognise levels by the prefix levels/. The schemas are left out and so are neither
        // mutated nor copied.
        var files = Directory.EnumerateFiles(folder.Root, "*.json", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder.Root, path).Replace('\\', '/'))
            .Where(path => !path.StartsWith("schemas/", StringComparison.Ordinal))
            .ToDictionary(path => path, path => File.ReadAllText(folder.PathOf(path)), StringComparer.Ordinal);
        var fields = new List<ContentField>();
        // One load does two jobs: it proves the folder valid and reports each field it reads, from
        // which the mutator learns the shapes.
        if (!GameContentLoader.Load(folder, fields.Add).Succeeded)
        {
            output.WriteLine($"The content in {folder.Root} has problems; the fuzz starts from a valid folder.");
            return null;
        }

        return (files, new ContentMutator(files, fields));
    }

    /// <returns>The accepted cases that change what the game reads.</returns>
    private static List<ContentMutation> Check(FuzzOptions options, Dictionary<string, string> files, ContentMutator mutator, string work, TextWriter output, out bool missed)
    {
        // One folder serves all the cases. Each overwrites a single file and puts it back
        // afterwards, which spares writing the whole folder per seed.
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
            // An exception out of the loader is a finding, not the end of the run: it is recorded
            // with its case and the loop goes on.
            try
            {
                var result = GameContentLoader.Load(new ContentFolder(work));
                // Looks for the way .NET begins a stack frame, in problems the loader reported
                // normally. Such a case is also counted as refused or accepted below.
                if (result.Problems.FirstOrDefault(problem => problem.Message.Contains("   at ", StringComparison.Ordinal)) is { } traced)
                {
                    stackTraces.Add((mutation, traced.ToString()));
                }

                // A case that loads but changes nothing, such as an axis swapped with itself, is
                // neither accepted nor refused, so the printed counts need not add up to Checks.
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

            // Comes after the catch, so the file is restored after a crash too; otherwise the next
            // seed would be tested with two changes.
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

        // Refusals do not count, since refusing bad content is what the check is for.
        missed = crashes.Count > 0 || stackTraces.Count > 0;
        return accepted;
    }

    /// <summary>
    /// Compares the parsed trees, because the mutator writes its JSON indented afresh and the texts
    /// could differ in layout alone.
    /// </summary>
    private static bool Changes(string original, string mutated)
    {
        try
        {
            return !JsonNode.DeepEquals(JsonNode.Parse(original), JsonNode.Parse(mutated));
        }
        catch (System.Text.Json.JsonException)
        {
            // Text that the loader accepted but this parser refuses cannot be compared, so it
            // counts as a change and may be played.
            return true;
        }
    }

    private static bool Play(FuzzOptions options, Dictionary<string, string> files, List<ContentMutation> accepted, string work, TextWriter output)
    {
        // Spreads the plays over the accepted cases: with 10 accepted and 4 plays, the indexes are
        // 0, 2, 5 and 7. The product is taken as a long so that large counts do not overflow.
        var chosen = Enumerable.Range(0, Math.Min(options.Plays, accepted.Count))
            .Select(i => accepted[(int)((long)i * accepted.Count / Math.Max(1, Math.Min(options.Plays, accepted.Count)))])
            .ToList();
        // Worker threads add to this at once and in no set order, so the results are sorted by
        // seed before they are reported.
        var results = new ConcurrentBag<PlayResult>();
        var watch = Stopwatch.StartNew();
        System.Threading.Tasks.Parallel.ForEach(chosen, new ParallelOptions { MaxDegreeOfParallelism = Parallel }, mutation =>
            results.Add(PlayOne(options, files, mutation, Path.Combine(work, mutation.Seed.ToString(CultureInfo.InvariantCulture)))));
        var all = results.OrderBy(result => result.Case.Seed).ToList();
        int Count(PlayOutcome outcome) => all.Count(result => result.Outcome == outcome);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play: {all.Count} accepted folders in {watch.Elapsed.TotalMinutes:F1} min: {Count(PlayOutcome.Won)} won, {Count(PlayOutcome.Lost)} lost, {Count(PlayOutcome.StuckOnce)} stuck once but won or lost when played again, {Count(PlayOutcome.Stuck)} neither won nor lost twice, {Count(PlayOutcome.Crashed)} crashes, {all.Count(result => result.StackTrace)} with a stack trace"));
        foreach (var result in all.Where(result => result.Outcome is PlayOutcome.StuckOnce or PlayOutcome.Stuck or PlayOutcome.Crashed || result.StackTrace).Take(3 * Shown))
        {
            output.WriteLine($"    {Describe(result.Outcome)}{(result.StackTrace ? ", stack trace" : string.Empty)}: seed {result.Case.Seed}, {result.Case.File}, {result.Case.Description}, {result.Frames} frames: {result.Detail}");
        }

        // StuckOnce is listed above but does not miss the target unless it came with a stack
        // trace.
        return all.Any(result => result.Outcome is PlayOutcome.Stuck or PlayOutcome.Crashed || result.StackTrace);
    }

    private static string Describe(PlayOutcome outcome) => outcome switch
    {
        PlayOutcome.StuckOnce => "stuck once",
        PlayOutcome.Stuck => "stuck twice",
        _ => outcome.ToString().ToLowerInvariant(),
    };

    private static PlayResult PlayOne(FuzzOptions options, Dictionary<string, string> files, ContentMutation mutation, string work)
    {
        var content = Path.Combine(work, "content");
        Write(content, files);
        File.WriteAllText(Path.Combine(content, mutation.File), mutation.Text);
        // Check accepted this same set of files, so the content is expected to be there. It is
        // loaded again because a case keeps only its text.
        var loaded = GameContentLoader.Load(new ContentFolder(content)).Content!;
        var (level, played) = LevelToPlay(mutation, loaded);
        var drawer = played.Drawer;
        // Waiting time taken from the mutated content itself, where a change may have made the
        // drawer slow; opening and rotating count twice.
        var drawerSeconds = (2f * (drawer.OpenTime + drawer.RotateTime)) + drawer.ShakeTime + drawer.PlacementSetTime + drawer.GoToFinishPositionTime;
        // At 60 frames a second, 20 items ask for 1800 + 3600 = 5400 frames. With Frames at 3000
        // and 5 drawer seconds, the limit is 5400 + 300 = 5700. The drawer time is added after the
        // maximum, so a high floor does not swallow it.
        var frames = Math.Max(options.Frames, (60 * 30) + (FramesPerItem * played.TotalItemCount)) + (int)(60f * drawerSeconds);
        // Each attempt has its own data folder, because the outcome is read from files there and a
        // second play must not find the reports of the first.
        var attempt = Attempt(options, content, Path.Combine(work, "data"), level, frames);
        if (attempt.Outcome == PlayOutcome.Stuck)
        {
            // The game's own random draw decides much of a play; a second stall in a row is the content's.
            var again = Attempt(options, content, Path.Combine(work, "data-again"), level, frames);
            // A result on the second play makes it StuckOnce, with the first play's detail and a
            // stack trace from either. Otherwise the second play stands, so a crash there is
            // reported as a crash.
            attempt = again.Outcome is PlayOutcome.Won or PlayOutcome.Lost ? attempt with { Outcome = PlayOutcome.StuckOnce, StackTrace = attempt.StackTrace || again.StackTrace } : again;
        }

        Directory.Delete(work, recursive: true);
        return new PlayResult(mutation, attempt.Outcome, attempt.StackTrace, frames, attempt.Detail);
    }

    private sealed record AttemptResult(PlayOutcome Outcome, bool StackTrace, string Detail);

    private static AttemptResult Attempt(FuzzOptions options, string content, string data, int? level, int frames)
    {
        var arguments = new List<string> { "--headless", "--autoplay", "--content-dir", content, "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        if (level is { } number)
        {
            arguments.AddRange(["--level", number.ToString(CultureInfo.InvariantCulture)]);
        }

        // A minute plus a second for every 20 frames: 5700 frames give 60 + 285 = 345 seconds.
        var (exit, text) = RunProgram(options.Program, arguments, TimeSpan.FromSeconds(60 + (frames / 20)));
        var log = File.Exists(Path.Combine(data, "log.txt")) ? File.ReadAllText(Path.Combine(data, "log.txt")) : string.Empty;
        var analytics = File.Exists(Path.Combine(data, "analytics.jsonl")) ? File.ReadAllText(Path.Combine(data, "analytics.jsonl")) : string.Empty;
        // Needs both the leading "at " and a bracket, so that an ordinary sentence starting with
        // "at" is less likely to be taken for a stack frame.
        var stackTrace = (text + log).Split('\n').Any(line => line.TrimStart().StartsWith("at ", StringComparison.Ordinal) && line.Contains('(', StringComparison.Ordinal));
        // The order matters: a bad exit outweighs any report, and a completed level outweighs a
        // failed one in the same analytics.
        var outcome = exit != 0 ? PlayOutcome.Crashed
            : analytics.Contains("\"level_completed\"", StringComparison.Ordinal) ? PlayOutcome.Won
            : analytics.Contains("\"level_failed\"", StringComparison.Ordinal) ? PlayOutcome.Lost
            : PlayOutcome.Stuck;
        var detail = outcome == PlayOutcome.Crashed
            ? $"exit {exit}: {LastLines(text, 3)}"
            : outcome == PlayOutcome.Stuck ? $"last report: {LastLines(analytics, 1)}" : string.Empty;
        return new AttemptResult(outcome, stackTrace, detail);
    }

    /// <summary>The level the change is about (1-based, for --level; null plays the game from its start) and that level.</summary>
    private static (int? Level, LevelContent Played) LevelToPlay(ContentMutation mutation, GameContent content)
    {
        var levels = content.LevelManager.LevelList;
        // A case without a subject, such as byte damage to the catalog, matches no level and gets
        // the first. Only the game file gives -1, as its change belongs to no single level.
        var index = mutation.File switch
        {
            "game.json" => -1,
            "catalog.json" => FirstLevel(levels, level => level.CosmeticContentList.Any(kind => kind.CosmeticType.ToString() == mutation.Subject)),
            "drawers.json" => FirstLevel(levels, level => level.Drawer.Template == mutation.Subject),
            "boxes.json" => FirstLevel(levels, level => level.Boxes.Template == mutation.Subject),
            _ => FirstLevel(levels, level => $"levels/{level.FileName}" == mutation.File),
        };
        // A template first used at index 4 gives --level 5. When the game plays from its start,
        // the first level still serves PlayOne for its frame limit, so the list must not be empty.
        return (index >= 0 ? index + 1 : null, index >= 0 ? levels[index] : levels[0]);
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

        // Falls back to the first level rather than -1, which LevelToPlay keeps for a play from
        // the start.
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
        // Both reads start before the wait. A program that filled an unread pipe would block on
        // its output and run into the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // Takes child processes down as well, since one left running could hold the pipes open
            // and the reads below would not finish.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"still running after {limit.TotalSeconds:F0} s; {stdout.Result}{stderr.Result}");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Puts the last lines of a longer output on one report line, leaving out blank ones: the last
    /// two of "a", "", "b" and "c" give "b | c".
    /// </summary>
    private static string LastLines(string text, int count) =>
        string.Join(" | ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(count));

    private static void Write(string folder, Dictionary<string, string> files)
    {
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(folder, path);
            // The keys can contain folders, such as levels/, which must exist before a file can be
            // written into them.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
    }
}
