using _Game;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop;

/// <summary>
/// The host's two ways into the content, both through the game's one loader: the <c>--validate</c> report, and
/// the check at start-up that stops the program before it touches the data folder or builds a scene.
/// </summary>
internal static class ContentCheck
{
    /// <summary>Prints every problem of the folder, one line each, then a summary line.</summary>
    /// <returns><see cref="ExitCodes.Success"/> or <see cref="ExitCodes.ContentError"/>.</returns>
    public static int Validate(string? directory, TextWriter output)
    {
        if (NotAFolder(directory) is { } notAFolder)
        {
            output.WriteLine(notAFolder);
            return ExitCodes.ContentError;
        }

        if (Load(directory, output) is not { } result)
        {
            return ExitCodes.ContentError;
        }

        foreach (var problem in result.Problems)
        {
            output.WriteLine(problem);
        }

        foreach (var note in result.Notes)
        {
            output.WriteLine($"note: {note}");
        }

        if (!result.Succeeded)
        {
            output.WriteLine($"Content has {Count(result.Problems.Length, "problem")}: {result.Folder}");
            return ExitCodes.ContentError;
        }

        output.WriteLine($"Content OK: {Count(result.Content.LevelManager.LevelList.Length, "level")} in {result.Folder}");
        return ExitCodes.Success;
    }

    /// <summary>The validated content, or null after printing why the program cannot start with it.</summary>
    /// <param name="draftLevel">A level file of the content's levels folder that no list names, to play as <c>--level FILE</c> asks.</param>
    public static GameContent? LoadForStart(string? directory, TextWriter errors, string? draftLevel = null)
    {
        if (Load(directory, errors) is not { } result)
        {
            return null;
        }

        if (result.Succeeded)
        {
            return draftLevel is null ? result.Content : result.Content.WithDraft(draftLevel);
        }

        errors.WriteLine($"The content in {result.Folder} has {Count(result.Problems.Length, "problem")}:");
        foreach (var problem in result.Problems)
        {
            errors.WriteLine(problem);
        }

        return null;
    }

    /// <summary>The message for a content folder given on the command line that is a file, or null.</summary>
    public static string? NotAFolder(string? directory) =>
        !string.IsNullOrEmpty(directory) && File.Exists(directory)
            ? $"The content folder '{directory}' cannot be used: it is a file, not a folder."
            : null;

    private static ContentLoadResult? Load(string? directory, TextWriter report)
    {
        try
        {
            return GameContentLoader.Load(ContentFolder.Resolve(directory));
        }
        catch (Exception unusable) when (unusable is ArgumentException or NotSupportedException or PathTooLongException)
        {
            report.WriteLine($"The content folder '{directory}' cannot be used: {unusable.Message}");
            return null;
        }
    }

    private static string Count(int count, string noun) => $"{count} {noun}{(count == 1 ? string.Empty : "s")}";
}
