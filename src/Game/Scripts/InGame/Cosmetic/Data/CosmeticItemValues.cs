namespace _Game;

/// <summary>
/// What every item of a kind is set up with, whatever its colour. The defaults are those of a new item.
/// </summary>
/// <param name="Mass">Of the item's rigid body.</param>
/// <param name="MatchScaleRate">Uniform scale a sorting box lines the item up at.</param>
/// <param name="MatchAngle">Yaw in degrees the item turns to while held and when a box takes it.</param>
/// <param name="MergeScaleRate">Uniform scale the box's merge animation grows the item to.</param>
/// <param name="ThrowSpeed">Multiplier of the throw force.</param>
public sealed record CosmeticItemValues(
    ColliderRecipe Collider,
    float Mass,
    GridFootprint Footprint,
    float MatchScaleRate = CosmeticItemValues.DefaultMatchScaleRate,
    float MatchAngle = 0f,
    float MergeScaleRate = CosmeticItemValues.DefaultMergeScaleRate,
    float ThrowSpeed = CosmeticItemValues.DefaultThrowSpeed)
{
    public const float DefaultMatchScaleRate = 1f;
    public const float DefaultMergeScaleRate = 1.5f;
    public const float DefaultThrowSpeed = 5f;
}
