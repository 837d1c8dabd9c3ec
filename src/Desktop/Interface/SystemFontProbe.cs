using System.ComponentModel;
using System.Diagnostics;

namespace TidyVanity.Desktop.Interface;

/// <summary>Asks fontconfig's fc-match directly (no shell), and gives up on it after a short wait.</summary>
internal sealed class SystemFontProbe : IFontProbe
{
    /// <summary>fc-match answers in milliseconds once its cache is built; a first run that builds the cache is not worth waiting for.</summary>
    public static readonly TimeSpan FontConfigTimeout = TimeSpan.FromSeconds(2);

    public string? MatchFontConfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FontConfigTimeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            process.WaitForExit();
            var file = output.GetAwaiter().GetResult().Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine: the locator goes on to the folders it knows.
            return null;
        }
    }

    public bool FileExists(string path) => File.Exists(path);
}
