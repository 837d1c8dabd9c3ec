namespace _Game;

/// <summary>Tuning of the win panel.</summary>
/// <param name="StarSpeed">Growth speed of a win star: it takes 1 / StarSpeed seconds.</param>
public sealed record UIManagerContent(float StarSpeed)
{
    public const float DefaultStarSpeed = 5f;
}
