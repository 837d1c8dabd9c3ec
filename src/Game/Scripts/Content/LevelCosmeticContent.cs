using System.Collections.Immutable;

namespace _Game;

/// <summary>One kind of a level file's content: the kind and, per colour, how many items the level spawns.</summary>
public sealed record LevelCosmeticContent(CosmeticType CosmeticType, ImmutableArray<CosmeticContentData> CosmeticContentData)
{
    /// <summary>The sum of the colours' counts.</summary>
    public int TotalCount => CosmeticContentData.Sum(color => color.Count);
}
