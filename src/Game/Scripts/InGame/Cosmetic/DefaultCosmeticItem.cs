namespace _Game;

/// <summary>The item class every blueprint uses; the designer's values make one item differ from another.</summary>
public sealed class DefaultCosmeticItem : BaseCosmeticItem
{
}
