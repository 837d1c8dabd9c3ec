namespace _Game;

/// <summary>What a collector accepts; a collector takes only collectables of its own type.</summary>
public enum CollectableType
{
    Test = 0,
    Money = 1,
}
