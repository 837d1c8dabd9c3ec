namespace _Game;

/// <summary>Durations of the full-screen fade around level changes, in seconds.</summary>
public sealed record FaderContent(float FadeInDuration, float WaitDuration, float FadeOutDuration)
{
    public const float DefaultFadeInDuration = 0.5f;
    public const float DefaultWaitDuration = 0f;
    public const float DefaultFadeOutDuration = 0.5f;
}
