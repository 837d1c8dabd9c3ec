namespace _Game;

/// <summary>
/// One kind of a running level's content: its colours and counts from the level file, and how many of its
/// items the sorting boxes have accepted so far. Made fresh for every start of a level
/// (<see cref="LevelContent.CreateCosmeticContentList"/>), so the counter never outlives the level.
/// </summary>
public sealed class CosmeticContent
{
    public readonly CosmeticType cosmeticType;
    public readonly IReadOnlyList<CosmeticContentData> cosmeticContentData;

    /// <summary>Items of this kind accepted by a sorting box; 0 when the level starts.</summary>
    public int sortedCount;

    /// <summary>
    /// Items of a colour the catalog has no blueprint for: never made, so never awaited. Such a level is refused by
    /// the content check before play; should one be played anyway, it still ends with the items it has.
    /// </summary>
    public int missingCount;

    public CosmeticContent(CosmeticType cosmeticType, IReadOnlyList<CosmeticContentData> cosmeticContentData)
    {
        ArgumentNullException.ThrowIfNull(cosmeticContentData);
        this.cosmeticType = cosmeticType;
        this.cosmeticContentData = cosmeticContentData;
    }

    /// <summary>The sum of the colours' counts, less the items that could not be made; 0 for no colours.</summary>
    /// <remarks>Asked for every kind on each accepted item; a loop by index, as a sum over the read-only list boxed an enumerator each time.</remarks>
    public int GetTotalCount()
    {
        var total = 0;
        for (var i = 0; i < cosmeticContentData.Count; i++)
        {
            total += cosmeticContentData[i].Count;
        }

        return total - missingCount;
    }
}
