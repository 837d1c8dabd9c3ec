using TidyVanity.Engine.Storage;

namespace _Game;

/// <summary>
/// The analytics and remote configuration services the publisher layer talks to. Unless the host or a test chose
/// others, they are the local ones kept in the application's data folder.
/// </summary>
public static class PublisherServices
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string RemoteConfigFileName = "remote-config.json";

    private static IAnalyticsService? _analytics;
    private static IRemoteConfigService? _remoteConfig;

    public static IAnalyticsService Analytics =>
        _analytics ??= new LocalAnalyticsService(Path.Combine(ApplicationStorage.DataFolder, AnalyticsFileName), TimeProvider.System);

    public static IRemoteConfigService RemoteConfig =>
        _remoteConfig ??= new LocalRemoteConfigService(Path.Combine(ApplicationStorage.DataFolder, RemoteConfigFileName));

    /// <summary>The local services kept in <paramref name="dataFolder"/>, from now on; the host calls it once it holds the folder.</summary>
    public static void UseDataFolder(string dataFolder) =>
        Use(
            new LocalAnalyticsService(Path.Combine(dataFolder, AnalyticsFileName), TimeProvider.System),
            new LocalRemoteConfigService(Path.Combine(dataFolder, RemoteConfigFileName)));

    /// <summary>
    /// Uses these services from now on. The remote value caches are emptied, because their answers came from the
    /// services being replaced.
    /// </summary>
    public static void Use(IAnalyticsService analytics, IRemoteConfigService remoteConfig)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(remoteConfig);
        _analytics = analytics;
        _remoteConfig = remoteConfig;
        PublisherExtension.ClearCaches();
    }
}
