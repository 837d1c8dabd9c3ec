namespace _Game;

/// <summary>The steps of the finish sequence; it never reaches <see cref="Finish"/>, the level's own end takes over.</summary>
public enum BeforeAfterStates
{
    GoToDrawer = 0,
    GoToDrawerEnd = 1,
    Compare = 2,
    CompareEnd = 3,
    Finish = 4,
}
