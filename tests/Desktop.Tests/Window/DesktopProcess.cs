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
    /// Starts the program, under <c>xvfb-run</c> when <paramref name="virtualDisplay"/>, with the environment changes
    /// given. Window tests run side by side, so each run takes a display number of its own from a range this test
    /// process keeps to itself (<c>xvfb-run -a</c> looks for a free one, and two looking at once pick the same). Another
    /// program on the machine can still hold a number; a run that finds its display taken starts again on the next.
    /// </summary>
    public static Result Run(IEnumerable<string> arguments, bool virtualDisplay, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var argumentList = arguments.ToArray();
        var result = RunOnce(argumentList, virtualDisplay, environment);
        for (var retry = 0; retry < 4 && virtualDisplay && LostTheDisplay(result); retry++)
        {
            result = RunOnce(argumentList, virtualDisplay, environment);
        }

        return result;
    }

    private static bool LostTheDisplay(Result result) =>
        result.ExitCode != 0 && (result.Output + result.Errors) is var said
            && (said.Contains("Failed to open display", StringComparison.Ordinal) || said.Contains("Xvfb failed to start", StringComparison.Ordinal));

    private static int _lastDisplay = 100 + (Environment.ProcessId % 400 * 16);

    /// <summary>The next display number of this process's range that no X server holds a lock for.</summary>
    private static int NextDisplay()
    {
        while (true)
        {
            var display = 100 + ((Interlocked.Increment(ref _lastDisplay) - 100) % 6400);
            if (!File.Exists($"/tmp/.X{display}-lock"))
            {
                return display;
            }
        }
    }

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
            start.ArgumentList.Add("-n");
            start.ArgumentList.Add(NextDisplay().ToString(System.Globalization.CultureInfo.InvariantCulture));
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

    public static string? FindOnPath(string name) =>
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
