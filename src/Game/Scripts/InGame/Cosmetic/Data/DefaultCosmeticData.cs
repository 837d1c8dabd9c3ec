using System.Collections.Immutable;

namespace _Game;

/// <summary>The kind data the catalog file makes.</summary>
public sealed class DefaultCosmeticData(CosmeticType cosmeticType, ImmutableArray<CosmeticBlueprintData> blueprints, CosmeticItemValues item, CosmeticIcon cosmeticSprite)
    : BaseCosmeticData(cosmeticType, blueprints, item, cosmeticSprite);
