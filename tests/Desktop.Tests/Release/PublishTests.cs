/*
 * Runs the publish script into a temporary folder, starts the published program with .NET's
 * variables removed, and then checks the log and the archive. The steps build on each other: the
 * program and the archive exist only after the script has succeeded. Run starts all three external
 * programs and returns their exit code and output.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace TidyVanity.Desktop.Tests.Release;

/// <summary>The release script's Linux folder is a program of its own: it starts and plays with no SDK on the PATH.</summary>
public sealed class PublishTests : IDisposable
{
    /// <summary>
    /// Applies to each external program separately, not to the whole test.
    /// </summary>
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(4);
    private readonly string _output = Directory.CreateTempSubdirectory("tidy-publish-").FullName;

    public void Dispose() => Directory.Delete(_output, recursive: true);

    [Fact]
    public void The_linux_folder_runs_headless_without_dotnet_and_the_archive_carries_the_menu_entry()
    {
        var publish = Run(Path.Combine(RepositoryRoot(), "publish.sh"), ["linux-x64"], new() { ["PUBLISH_DIR"] = _output });
        Assert.True(publish.ExitCode == 0, publish.Text);

        var folder = Path.Combine(_output, "linux-x64", "TidyVanity");
        var data = Path.Combine(_output, "data");
        // Null removes a variable, so the program can't find a .NET installation through the
        // values inherited from the test runner.
        var played = Run(
            Path.Combine(folder, "TidyVanity.Desktop"),
            ["--headless", "--frames", "60", "--data-dir", data],
            new() { ["PATH"] = "/usr/bin:/bin", ["DOTNET_ROOT"] = null, ["DOTNET_HOST_PATH"] = null });

        Assert.True(played.ExitCode == 0, played.Text);
        Assert.Contains("Ran 60 frames", File.ReadAllText(Path.Combine(data, "log.txt")), StringComparison.Ordinal);
        var archive = Assert.Single(Directory.GetFiles(_output, "TidyVanity-*-linux-x64.tar.gz"));
        var listing = Run("tar", ["-tzf", archive], []);
        // Entries are compared as whole lines of the listing, so a file in another folder of the
        // archive does not count.
        Assert.All(
            new[] { "TidyVanity/TidyVanity.Desktop", "TidyVanity/tidy-vanity.desktop", "TidyVanity/tidy-vanity.svg", "TidyVanity/install.sh", "TidyVanity/content/game.json" },
            entry => Assert.Contains(entry, listing.Output.Split('\n')));
    }

    private static (int ExitCode, string Output, string Text) Run(string program, string[] arguments, Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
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

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        // Both streams are read while the program runs; if one were left unread, its pipe could
        // fill up and block the program until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_timeout))
        {
            // A script starts further processes, which would live on if only the script itself
            // were killed.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {_timeout.TotalMinutes} minutes.");
        }

        return (process.ExitCode, output.Result, $"{program} exited with {process.ExitCode}\n{output.Result}\n{errors.Result}");
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and three levels up from its folder is
    /// the repository root. That works only where the sources still lie at the path they were
    /// compiled from.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", ".."));
}
