namespace TidyVanity.Desktop;

/// <summary>What the process returns, so scripts and the window tests can tell the failures apart.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The scene or the host failed while running; the log says why.</summary>
    public const int Failure = 1;

    /// <summary>The command line could not be used; the usage text was printed.</summary>
    public const int Usage = 2;

    /// <summary>No window could be opened: no display, or the graphics driver refused.</summary>
    public const int NoWindow = 3;

    /// <summary>The content (levels, tuning) has problems; each was printed as <c>file: field: problem</c>.</summary>
    public const int ContentError = 4;

    /// <summary>Another copy of the program is running on the same data folder.</summary>
    public const int DataFolderInUse = 5;

    /// <summary>A replay played to its end but left another save or other analytics records than the recorded run.</summary>
    public const int ReplayMismatch = 6;
}
