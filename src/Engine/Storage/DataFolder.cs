namespace TidyVanity.Engine.Storage;

/// <summary>
/// Finds the folder where the game keeps what must survive a restart (preferences, save file, log).
/// </summary>
/// <remarks>
/// The first that applies, in order:
/// <list type="number">
/// <item>an explicit override, which the host takes from the command line (<c>--data-dir DIR</c>, see
/// <see cref="FindOverride"/>);</item>
/// <item>the environment variable <c>TIDY_VANITY_DATA_DIR</c>;</item>
/// <item><c>$XDG_DATA_HOME/TidyVanity</c>, where, following the XDG base directory rules, an unset, empty or
/// relative <c>XDG_DATA_HOME</c> means <c>$HOME/.local/share</c>.</item>
/// </list>
/// Empty values count as not given. A relative override or <c>TIDY_VANITY_DATA_DIR</c> is taken relative to
/// the current directory. The XDG rules apply on every platform; when <c>HOME</c> is not set, the user
/// profile folder stands in for it.
/// </remarks>
public static class DataFolder
{
    public const string CommandLineOption = "--data-dir";
    public const string EnvironmentVariable = "TIDY_VANITY_DATA_DIR";
    public const string XdgDataHomeVariable = "XDG_DATA_HOME";

    /// <summary>Resolves the folder from the process environment and creates it when missing.</summary>
    /// <exception cref="IOException">The folder does not exist and cannot be created.</exception>
    public static string Resolve(string? overridePath = null) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Resolves the folder with <paramref name="getEnvironmentVariable"/> standing in for the process
    /// environment (it is asked for <c>TIDY_VANITY_DATA_DIR</c>, <c>XDG_DATA_HOME</c> and <c>HOME</c>), and
    /// creates it when missing. Returns a full path.
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?> getEnvironmentVariable)
    {
        var path = ResolvePath(overridePath, getEnvironmentVariable);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Like <see cref="Resolve(string?, Func{string, string?})"/> but touches no disk.</summary>
    public static string ResolvePath(string? overridePath, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        if (!string.IsNullOrEmpty(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var fromEnvironment = getEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var dataHome = getEnvironmentVariable(XdgDataHomeVariable);
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathFullyQualified(dataHome))
        {
            dataHome = Path.Combine(HomeFolder(getEnvironmentVariable), ".local", "share");
        }

        return Path.GetFullPath(Path.Combine(dataHome, EngineInfo.ProductFolder));
    }

    /// <summary>
    /// The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> in <paramref name="args"/> (the last one
    /// wins), or null when the option is absent.
    /// </summary>
    /// <exception cref="ArgumentException">The option is the last argument and has no value.</exception>
    public static string? FindOverride(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == CommandLineOption)
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"{CommandLineOption} needs a folder after it.", nameof(args));
                }

                found = args[++i];
            }
            else if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                found = arg[(CommandLineOption.Length + 1)..];
            }
        }

        return found;
    }

    private static string HomeFolder(Func<string, string?> getEnvironmentVariable)
    {
        var home = getEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException(
                $"Cannot find the data folder: neither {EnvironmentVariable}, {XdgDataHomeVariable} nor HOME is set.");
        }

        return home;
    }
}
