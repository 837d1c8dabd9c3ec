using System.Collections.Immutable;
using TidyVanity.Engine.Diagnostics;

namespace _Game;

/// <summary>One kind of item in the catalog: its blueprint per colour, its item values and its interface picture.</summary>
public abstract class BaseCosmeticData
{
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
