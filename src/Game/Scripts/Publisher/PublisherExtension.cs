namespace _Game;

/// <summary>
/// Typed remote reads. Each key is asked of the remote configuration once per type; later reads answer that first
/// value, whatever default they pass, so a flag cannot change in the middle of a run.
/// </summary>
/// <remarks>Main thread only: the caches are not locked.</remarks>
public static class PublisherExtension
{
    private static readonly Dictionary<string, string> _remoteStringDict = [];
    private static readonly Dictionary<string, float> _remoteFloatDict = [];
    private static readonly Dictionary<string, int> _remoteIntDict = [];
    private static readonly Dictionary<string, bool> _remoteBoolDict = [];
    private static readonly Dictionary<string, long> _remoteLongDict = [];

    public static string GetRemoteString(string key, string defaultValue) =>
        Read(_remoteStringDict, key, defaultValue, static (service, k, fallback) => service.GetString(k, fallback));

    public static float GetRemoteFloat(string key, float defaultValue) =>
        Read(_remoteFloatDict, key, defaultValue, static (service, k, fallback) => service.GetFloat(k, fallback));

    public static int GetRemoteInt(string key, int defaultValue) =>
        Read(_remoteIntDict, key, defaultValue, static (service, k, fallback) => service.GetInt(k, fallback));

    public static long GetRemoteLong(string key, long defaultValue) =>
        Read(_remoteLongDict, key, defaultValue, static (service, k, fallback) => service.GetLong(k, fallback));

    public static bool GetRemoteBool(string key, bool defaultValue) =>
        Read(_remoteBoolDict, key, defaultValue, static (service, k, fallback) => service.GetBool(k, fallback));

    internal static void ClearCaches()
    {
        _remoteStringDict.Clear();
        _remoteFloatDict.Clear();
        _remoteIntDict.Clear();
        _remoteBoolDict.Clear();
        _remoteLongDict.Clear();
    }

    private static T Read<T>(Dictionary<string, T> cache, string key, T defaultValue, Func<IRemoteConfigService, string, T, T> fetch)
    {
        if (!cache.ContainsKey(key) && key.Length > 0)
        {
            cache.Add(key, fetch(PublisherServices.RemoteConfig, key, defaultValue));
        }

        return cache.TryGetValue(key, out var value) ? value : defaultValue;
    }
}
