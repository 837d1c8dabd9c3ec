using System.Globalization;

namespace TidyVanity.Desktop;

/// <summary>The host's options; anything it does not know is refused with the usage text.</summary>
internal sealed record CommandLine(int Frames, string? DataDirectory)
{
    public const int DefaultFrames = 240;

    public const string Usage = """
        Usage: TidyVanity.Desktop [options]
          --frames N        run N frames (default 240)
          --data-dir DIR    keep the log, preferences and progress in DIR
          --help            show this text
        """;

    /// <summary>Null with an error text when the arguments cannot be used.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var frames = DefaultFrames;
        string? dataDirectory = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Count:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{args[i]}'.";
                        return null;
                    }

                    break;
                case "--data-dir" when i + 1 < args.Count:
                    dataDirectory = args[++i];
                    break;
                case "--help":
                    error = string.Empty;
                    return null;
                default:
                    error = $"Unknown or incomplete option '{args[i]}'.";
                    return null;
            }
        }

        return new CommandLine(frames, dataDirectory);
    }
}
