using System.Collections.Immutable;

namespace _Game;

/// <summary>
/// Every kind of item the game knows, looked up by kind. The map is filled on the first lookup, walking the list
/// in order; when two entries share a kind the first one wins.
/// </summary>
public sealed class CosmeticCatalog
{
    private readonly Dictionary<CosmeticType, BaseCosmeticData> _cosmeticDict = [];

    public CosmeticCatalog(ImmutableArray<BaseCosmeticData> cosmeticDataList) =>
        CosmeticDataList = cosmeticDataList.IsDefault ? [] : cosmeticDataList;

    public ImmutableArray<BaseCosmeticData> CosmeticDataList { get; }

    /// <exception cref="KeyNotFoundException">The catalog holds no entry of <paramref name="target"/>.</exception>
    public BaseCosmeticData GetCosmeticData(CosmeticType target)
    {
        if (_cosmeticDict.Count == 0)
        {
            Init();
        }

        return _cosmeticDict.TryGetValue(target, out var data)
            ? data
            : throw new KeyNotFoundException($"The catalog has no entry for {target}.");
    }

    /// <summary>The block of organizer cells an item of the kind takes, or null when the catalog lacks the kind.</summary>
    public GridFootprint? FootprintOf(CosmeticType kind)
    {
        if (_cosmeticDict.Count == 0)
        {
            Init();
        }

        return _cosmeticDict.TryGetValue(kind, out var data) ? data.Item.Footprint : null;
    }

    /// <summary>The blueprint of a kind in a colour, or null when the kind is missing or has none for the colour.</summary>
    public CosmeticBlueprint? BlueprintFor(CosmeticType kind, CosmeticColorType color)
    {
        if (_cosmeticDict.Count == 0)
        {
            Init();
        }

        return _cosmeticDict.TryGetValue(kind, out var data) ? data.BlueprintFor(color) : null;
    }

    private void Init()
    {
        foreach (var data in CosmeticDataList)
        {
            _cosmeticDict.TryAdd(data.CurrentType, data);
        }
    }
}
