using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using _Game;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Engine.Benchmarks.LevelPlay;

/// <summary>
/// Which content folder and which of its levels the level profiles play: <c>--content-dir DIR</c> (the shipped content
/// when not given) and <c>--level N</c> (1 is the first of the list) or <c>--level FILE</c> (a file name of the list,
/// such as <c>level-04.json</c>); without <c>--level</c>, the level with the most items.
/// </summary>
internal sealed record LevelChoice(string? ContentDirectory, string? Level)
{
    public const string ContentOption = "--content-dir";
    public const string LevelOption = "--level";

    /// <summary>The shipped content's largest level; the program replaces it with the command line's choice.</summary>
    public static LevelChoice Selected { get; set; } = new(null, null);

    /// <summary>Takes the two options out of <paramref name="args"/>; what is left goes to the profile itself.</summary>
    /// <param name="problem">Why the options cannot be used, or null.</param>
    public static LevelChoice Parse(IReadOnlyList<string> args, List<string> rest, out string? problem)
    {
        var (content, level) = ((string?)null, (string?)null);
        problem = null;
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            if (argument is not (ContentOption or LevelOption))
            {
                rest.Add(argument);
                continue;
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                problem = $"{argument} needs a value.";
                return Selected;
            }

            if ((argument == ContentOption ? content : level) is not null)
            {
                problem = $"{argument} is given twice.";
                return Selected;
            }

            var value = args[++i];
            if (argument == ContentOption)
            {
                content = value;
            }
            else
            {
                level = value;
            }
        }

        return new LevelChoice(content, level);
    }

    /// <summary>Reads the chosen content and finds the chosen level in its list.</summary>
    /// <param name="problem">What is wrong with the content or the level, or null.</param>
    public bool TryLoad([NotNullWhen(true)] out GameContent? content, out int index, [NotNullWhen(false)] out string? problem)
    {
        index = -1;
        var load = GameContentLoader.Load(ContentFolder.Resolve(ContentDirectory));
        content = load.Content;
        if (content is null)
        {
            problem = $"The content in {load.Folder} has problems (run the program with --validate):{Environment.NewLine}{string.Join(Environment.NewLine, load.Problems)}";
            return false;
        }

        problem = IndexIn(content.LevelManager.LevelList, out index);
        return problem is null;
    }

    private string? IndexIn(IReadOnlyList<LevelContent> levels, out int index)
    {
        index = -1;
        if (Level is null)
        {
            index = Enumerable.Range(0, levels.Count).MaxBy(i => ItemCount(levels[i]));
            return null;
        }

        if (int.TryParse(Level, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            index = number - 1;
            return number >= 1 && number <= levels.Count ? null : $"{LevelOption} {Level}: the level list holds levels 1 to {levels.Count}.";
        }

        for (var i = 0; i < levels.Count; i++)
        {
            if (string.Equals(levels[i].FileName, Level, StringComparison.Ordinal))
            {
                index = i;
                return null;
            }
        }

        var names = string.Join(", ", levels.Select(level => level.FileName));
        return $"{LevelOption} {Level}: not a level of the list in {GameContentLoader.GameFileName} ({names}).";
    }

    public static int ItemCount(LevelContent level) => level.CosmeticContentList.Sum(content => content.TotalCount);
}
