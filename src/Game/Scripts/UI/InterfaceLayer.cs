namespace _Game;

/// <summary>
/// The one draw order of the game's interface canvases, bottom to top: what is pinned to the world (box labels, the
/// level's tick, the colour marks), the hints about play, the HUD of play (top bar, progress, countdown, Retry, floating texts), the
/// coins flying into the counter, the panels (tap to start, win, game over, settings) and the fader. Each canvas
/// takes its place from here, so a panel always covers everything of play and a hint never covers the countdown.
/// </summary>
public static class InterfaceLayer
{
    public const int WorldLabels = -20;

    /// <summary>The colour marks, over the box labels they mark.</summary>
    public const int ColorMarks = -15;
    public const int Hints = -10;
    public const int Hud = 0;
    public const int Coins = 10;
    public const int Panels = 20;
    public const int Fader = 100;
}
