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
    public static string? MissingVirtualDisplay => FindOnPath("Xvfb") is null
        ? "Xvfb is not on PATH; install xvfb (test.sh does so when it runs as root) to run the window tests"
        : null;

    /// <summary>
    /// Starts the program, on a <see cref="VirtualScreen"/> of its own when <paramref name="virtualDisplay"/>, with the
    /// environment changes given.
    /// </summary>
    public static Result Run(IEnumerable<string> arguments, bool virtualDisplay, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var screen = virtualDisplay ? VirtualScreen.Start() : null;
        var start = StartInfo();
        if (screen is not null)
        {
            start.Environment["DISPLAY"] = screen.Display;
        }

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

    /// <summary>The program under the same dotnet host as the tests, its output read back.</summary>
    public static ProcessStartInfo StartInfo()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(HostProgram).Assembly.Location);
        return start;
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
