using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>Runs the real desktop program as a separate process, with a bounded wait, and hands back what it said.</summary>
internal static class DesktopProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>The repository's test-output folder, where the pictures stay for people to look at.</summary>
    public static string ArtifactFolder { get; } = Path.Combine(RepositoryRoot(), "test-output", "desktop");

    /// <summary>The shipped content in the repository, for a test that plays a changed copy of it.</summary>
    public static string ContentFolder { get; } = Path.Combine(RepositoryRoot(), "content");

    /// <summary>Why the window tests cannot run here, or null when a virtual display can be started.</summary>
    public static string? MissingVirtualDisplay => FindOnPath("xvfb-run") is null
        ? "xvfb-run is not on PATH; install xvfb and xauth (test.sh does so when it runs as root) to run the window tests"
        : null;

    /// <summary>
    /// Starts the program, under <c>xvfb-run -a</c> when <paramref name="virtualDisplay"/>, with the environment changes
    /// given. <c>xvfb-run -a</c> picks a free display number by looking, so two of them starting at once can pick the same
    /// one and the loser's program finds no display; such a run is started again, at most twice.
    /// </summary>
    public static Result Run(IEnumerable<string> arguments, bool virtualDisplay, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var argumentList = arguments.ToArray();
        var result = RunOnce(argumentList, virtualDisplay, environment);
        for (var retry = 0; retry < 2 && virtualDisplay && LostTheDisplayRace(result); retry++)
        {
            result = RunOnce(argumentList, virtualDisplay, environment);
        }

        return result;
    }

    private static bool LostTheDisplayRace(Result result) =>
        result.ExitCode != 0 && (result.Output + result.Errors).Contains("Failed to open display", StringComparison.Ordinal);

    private static Result RunOnce(IEnumerable<string> arguments, bool virtualDisplay, IReadOnlyDictionary<string, string?>? environment)
    {
        var program = typeof(HostProgram).Assembly.Location;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(virtualDisplay ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (virtualDisplay)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1024x1280x24");
            start.ArgumentList.Add(dotnet);
        }

        start.ArgumentList.Add(program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The desktop program ({string.Join(' ', start.ArgumentList)}) did not finish within {Timeout.TotalSeconds} s.");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    private static string RepositoryRoot([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", ".."));

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit code {ExitCode}\n--- output ---\n{Output}\n--- errors ---\n{Errors}";
    }
}

/// <summary>A test that needs a virtual display; it is skipped, with the reason, where none can be started.</summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProcess.MissingVirtualDisplay is { } reason)
        {
            Skip = reason;
        }
    }
}
