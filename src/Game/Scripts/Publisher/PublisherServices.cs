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

    public static IAnalyticsService Analytics => _analytics ??= LocalAnalytics();

    public static IRemoteConfigService RemoteConfig => _remoteConfig ??= LocalRemoteConfig();

    /// <summary>
    /// Uses the local services of the application's data folder as it is now, read-only or not (the host calls this
    /// once it has chosen the folder).
    /// </summary>
    public static void UseDataFolder() => Use(LocalAnalytics(), LocalRemoteConfig());

    /// <summary>
    /// Uses these services from now on. The remote value caches are emptied, because their answers came from the
    /// services being replaced.
    /// </summary>
    public static void Use(IAnalyticsService analytics, IRemoteConfigService remoteConfig)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(remoteConfig);

        // A local service only keeps its file open; one that is still used elsewhere opens it again when it reports.
        if (!ReferenceEquals(_analytics, analytics))
        {
            (_analytics as IDisposable)?.Dispose();
        }

        _analytics = analytics;
        _remoteConfig = remoteConfig;
        PublisherExtension.ClearCaches();
    }

    private static LocalAnalyticsService LocalAnalytics() =>
        new(Path.Combine(ApplicationStorage.DataFolder, AnalyticsFileName), TimeProvider.System, ApplicationStorage.IsReadOnly);

    private static LocalRemoteConfigService LocalRemoteConfig() =>
        new(Path.Combine(ApplicationStorage.DataFolder, RemoteConfigFileName));
}
