namespace _Game;

/// <summary>The physics layers the game's casts tell apart.</summary>
public static class GameLayers
{
    /// <summary>The items: the only things the drag's pick cast looks for.</summary>
    public const int Items = 8;

    /// <summary>The sorting boxes' solids, which the row's pan ray looks for.</summary>
    public const int Boxes = 9;
}
