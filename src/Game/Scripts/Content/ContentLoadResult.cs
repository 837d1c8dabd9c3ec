using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;

namespace _Game;

/// <summary>What loading a content folder gave: the content when nothing is wrong, otherwise every problem found.</summary>
/// <param name="Folder">Full path of the folder that was read.</param>
/// <param name="Content">The validated content; null exactly when <paramref name="Problems"/> is not empty.</param>
/// <param name="Problems">In the order found: the game file first, then the level files in the order of its lists, then the catalog.</param>
public sealed record ContentLoadResult(string Folder, GameContent? Content, ImmutableArray<ContentProblem> Problems)
{
    [MemberNotNullWhen(true, nameof(Content))]
    public bool Succeeded => Content is not null;

    /// <summary>What the check says without refusing the content, such as a level file that no list names.</summary>
    public ImmutableArray<ContentProblem> Notes { get; init; } = [];
}
