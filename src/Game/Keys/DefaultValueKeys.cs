namespace _Game;

/// <summary>
/// Built-in values used when the remote configuration has none; each field pairs with the <see cref="RemoteKeys"/>
/// field of the same name.
/// </summary>
public static class DefaultValueKeys
{
    public static readonly int StoreReviewShowLevelNumber = 2;
    public static readonly bool EnableInterAdOnNextLevelButtonClicked = true;
    public static readonly bool EnableInterAdOnLevelCompleted = false;
    public static readonly int InterAdStartLevelNumber = 3;
    public static readonly bool EnableTimer = true;
    public static readonly bool EnableTimerColoredText = true;
    public static readonly bool EnableTimerWarningFloatingTexts = true;

    /// <summary>Local switch only: there is no remote key for it.</summary>
    public static readonly bool IsDevelopment = false;
}
