namespace _Game;

/// <summary>One kind of a level's content: its colour entries and how many of its items have been sorted.</summary>
public sealed class CosmeticContent
{
    public CosmeticType cosmeticType;
    public List<CosmeticContentData> cosmeticContentData = [];
    public int sortedCount;

    public int GetTotalCount()
    {
        var total = 0;
        foreach (var entry in cosmeticContentData)
        {
            total += entry.count;
        }

        return total;
    }
}
