namespace _Game;

/// <summary>The content's tuning of the interface, as the HUD recipe applies it to the objects it builds.</summary>
public sealed record HudTuning(
    ProgressContent Progress,
    FloatingTextContent FloatingTexts,
    UIManagerContent UIManager,
    FaderContent Fader,
    CoinSpawnerContent CoinSpawner)
{
    /// <summary>The defaults a game file that leaves every tuning field out would give, with a few texts of its own.</summary>
    public static HudTuning Default { get; } = new(
        new ProgressContent(
            ProgressContent.DefaultFillSpeed,
            ProgressContent.DefaultPartCount,
            ProgressContent.DefaultHighlightScaleRate,
            ProgressContent.DefaultScaleSpeed,
            ["Great!", "Awesome!", "So tidy!", "Perfect!", "Nice!"],
            ["Hurry up!", "Time is running out!", "Quick!"],
            ProgressContent.DefaultBoingScaleCurve),
        new FloatingTextContent(FloatingTextContent.DefaultTextCurve, FloatingTextContent.DefaultReturnBackCurve),
        new UIManagerContent(UIManagerContent.DefaultStarSpeed),
        new FaderContent(FaderContent.DefaultFadeInDuration, FaderContent.DefaultWaitDuration, FaderContent.DefaultFadeOutDuration),
        new CoinSpawnerContent(CoinSpawnerContent.DefaultCoinType, CoinSpawnerContent.DefaultCoinParticleCount));

    public static HudTuning From(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return new HudTuning(content.ProgressManager, content.FloatingTextManager, content.UIManager, content.Fader, content.CoinSpawner);
    }
}
