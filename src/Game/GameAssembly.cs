namespace _Game;

/// <summary>Anchor for finding the game's module by reflection.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Module => typeof(GameAssembly).Assembly;
}
