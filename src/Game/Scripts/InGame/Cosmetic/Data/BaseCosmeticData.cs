using System.Collections.Concurrent;
using System.Collections.Immutable;
using TidyVanity.Engine.Diagnostics;

namespace _Game;

/// <summary>One kind of item in the catalog: its blueprint per colour, its item values and its interface picture.</summary>
public abstract class BaseCosmeticData
{
    private readonly ConcurrentDictionary<CosmeticColorType, CosmeticIcon> _icons = new();

    protected BaseCosmeticData(CosmeticType cosmeticType, ImmutableArray<CosmeticBlueprintData> blueprints, CosmeticItemValues item, CosmeticIcon cosmeticSprite)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(cosmeticSprite);
        CurrentType = cosmeticType;
        Blueprints = blueprints.IsDefault ? [] : blueprints;
        Item = item;
        CosmeticSprite = cosmeticSprite;
    }

    public CosmeticType CurrentType { get; }

    public ImmutableArray<CosmeticBlueprintData> Blueprints { get; }

    public CosmeticItemValues Item { get; }

    /// <summary>The picture the sorting boxes show, painted from the kind's model.</summary>
    public CosmeticIcon CosmeticSprite { get; }

    /// <summary>
    /// The kind's picture painted in <paramref name="color"/>, one instance per colour (the catalog's own for its colour) so that each is painted once; the
    /// catalog's picture when the kind has no blueprint of that colour.
    /// </summary>
    public CosmeticIcon IconFor(CosmeticColorType color) =>
        BlueprintFor(color) is { } blueprint
            ? _icons.GetOrAdd(color, _ => new CosmeticIcon(blueprint.Model, blueprint.Palette) is var icon && icon == CosmeticSprite ? CosmeticSprite : icon)
            : CosmeticSprite;

    /// <summary>The first blueprint of <paramref name="color"/>; null when there is none or its slot is empty.</summary>
    public CosmeticBlueprint? BlueprintFor(CosmeticColorType color)
    {
        foreach (var entry in Blueprints)
        {
            if (entry.ColorType == color)
            {
                return entry.Blueprint;
            }
        }

        return null;
    }

    /// <summary>Logs whether <paramref name="targetColorType"/> has a blueprint: an error line when not, a green line when it does.</summary>
    public void ColorCheck(CosmeticColorType targetColorType)
    {
        if (BlueprintFor(targetColorType) is null)
        {
            Log.Error($"{CurrentType} has no blueprint for the color: <i>{targetColorType}</i>");
        }
        else
        {
            Log.Info($"<b><color=green>{CurrentType} has blueprint for the color: <i>{targetColorType}</i></color></b>");
        }
    }
}
