namespace _Game;

/// <summary>The game's analytics reports and the remote switches of the store review and interstitial features.</summary>
public static class PublisherEvents
{
    /// <summary>
    /// The saved <c>levelNumber</c> (zero-based) of the game manager found through the registry, or null when there
    /// is no game manager. The game's start-up supplies the lookup.
    /// </summary>
    public static Func<int?> FindSavedLevelNumber { get; set; } = static () => null;

    public static int ReviewShowLevelNumber =>
        PublisherExtension.GetRemoteInt(RemoteKeys.StoreReviewShowLevelNumber, DefaultValueKeys.StoreReviewShowLevelNumber);

    public static bool EnableInterAdOnNextButtonClicked =>
        PublisherExtension.GetRemoteBool(RemoteKeys.EnableInterAdOnNextLevelButtonClicked, DefaultValueKeys.EnableInterAdOnNextLevelButtonClicked);

    public static bool EnableInterAdOnLevelCompleted =>
        PublisherExtension.GetRemoteBool(RemoteKeys.EnableInterAdOnLevelCompleted, DefaultValueKeys.EnableInterAdOnLevelCompleted);

    public static int InterAdStartLevelNumber =>
        PublisherExtension.GetRemoteInt(RemoteKeys.InterAdStartLevelNumber, DefaultValueKeys.InterAdStartLevelNumber);

    public static void LevelStarted(int levelIndex) => PublisherServices.Analytics.LevelStarted(levelIndex);

    public static void LevelCompleted(int levelIndex) => PublisherServices.Analytics.LevelCompleted(levelIndex);

    public static void LevelFailed(int levelIndex) => PublisherServices.Analytics.LevelFailed(levelIndex);

    /// <summary>
    /// Sends the custom event <paramref name="key"/> with the one-based number of the saved level (the zero-based
    /// one when <paramref name="decreaseLevel"/> is true), or -1 while there is no game manager.
    /// </summary>
    public static void TalvikEvent(string key, IReadOnlyDictionary<string, object> param, bool decreaseLevel)
    {
        var saved = FindSavedLevelNumber();
        var levelNumber = saved is { } number ? number + (decreaseLevel ? 0 : 1) : -1;
        PublisherServices.Analytics.CustomEvent(key, levelNumber, param);
    }

    // The store review and interstitial features are not part of this version; these are their call sites' hooks.
    public static void CheckRateUs()
    {
    }

    public static void CheckLevelCompletedInterAd()
    {
    }

    public static void CheckAdjustLevel()
    {
    }
}
