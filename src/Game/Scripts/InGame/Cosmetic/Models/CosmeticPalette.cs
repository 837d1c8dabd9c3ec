namespace _Game;

/// <summary>The colours a blueprint paints its model's parts in, one per role.</summary>
public sealed record CosmeticPalette(CosmeticColorType Body, CosmeticColorType Cap, CosmeticColorType Accent)
{
    public CosmeticColorType ColorOf(CosmeticPartRole role) => role switch
    {
        CosmeticPartRole.Body => Body,
        CosmeticPartRole.Cap => Cap,
        CosmeticPartRole.Accent => Accent,
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, "Not a part role."),
    };
}
