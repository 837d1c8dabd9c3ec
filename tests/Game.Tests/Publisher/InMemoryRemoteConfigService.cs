using _Game;

namespace TidyVanity.Game.Tests.Publisher;

/// <summary>
/// Remote values held in memory, for tests of code that reads remote switches (install with
/// <see cref="PublisherServices.Use"/>). A value answers only a read of its own type; every request is recorded.
/// </summary>
public sealed class InMemoryRemoteConfigService : IRemoteConfigService
{
    public Dictionary<string, object> Values { get; } = [];

    public List<string> Requests { get; } = [];

    public string GetString(string key, string fallback) => Get(key, fallback);

    public float GetFloat(string key, float fallback) => Get(key, fallback);

    public int GetInt(string key, int fallback) => Get(key, fallback);

    public long GetLong(string key, long fallback) => Get(key, fallback);

    public bool GetBool(string key, bool fallback) => Get(key, fallback);

    private T Get<T>(string key, T fallback)
    {
        Requests.Add(key);
        return Values.TryGetValue(key, out var value) && value is T typed ? typed : fallback;
    }
}
