namespace _Game;

/// <summary>The plain collector: every rule as the base sets it.</summary>
public class CollectorMixed : CollectorBase
{
}
