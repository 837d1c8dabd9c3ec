namespace _Game;

/// <summary>The body of a play-time report; its members are written in this order.</summary>
public sealed class SendData
{
    public string app_id = string.Empty;
    public string player_id = string.Empty;

    /// <summary>The foreground time in whole milliseconds, as decimal text; set before each send.</summary>
    public string? milli_seconds;
}
