namespace _TalvikCore;

/// <summary>Remote tuning for framework behaviours; without a reader every value is its default, so the framework runs on its own.</summary>
public static class RemoteValues
{
    public static IRemoteValueReader? Reader { get; set; }

    public static float GetFloat(string key, float defaultValue) => Reader?.GetRemoteFloat(key, defaultValue) ?? defaultValue;
}
