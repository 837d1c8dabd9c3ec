namespace _Game;

/// <summary>Which colour of a blueprint's palette a part of a model takes.</summary>
public enum CosmeticPartRole
{
    /// <summary>The largest part, usually in the item's own colour.</summary>
    Body,

    /// <summary>Lid, cap, case or handle.</summary>
    Cap,

    /// <summary>Small details: pans, rings, nozzles, labels.</summary>
    Accent,
}
