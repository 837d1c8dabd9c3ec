namespace _Game;

/// <summary>The drawer's motion, forward only: closed, opening, open, tilting, tilted.</summary>
public enum DrawerStates
{
    Close = 0,
    Move = 1,
    Moved = 2,
    Rotate = 3,
    Rotated = 4,
}
