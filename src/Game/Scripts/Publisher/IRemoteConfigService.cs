namespace _Game;

/// <summary>
/// Typed remote values by key. Each read answers <c>fallback</c> when the service has no usable value of that type;
/// an implementation never throws for a missing key or bad remote data.
/// </summary>
public interface IRemoteConfigService
{
    string GetString(string key, string fallback);

    float GetFloat(string key, float fallback);

    int GetInt(string key, int fallback);

    long GetLong(string key, long fallback);

    bool GetBool(string key, bool fallback);
}
