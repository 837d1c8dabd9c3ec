namespace _Game;

/// <summary>A remote read whose getter is picked by the type of a sample value, for generic callers.</summary>
public readonly struct Remote
{
    /// <summary>
    /// Reads <paramref name="keyName"/> with the getter for the runtime type of <paramref name="value"/> (string,
    /// float, int or long); any other type, bool included, answers the empty value of <typeparamref name="T"/>.
    /// <paramref name="value"/> only selects the type.
    /// </summary>
    public static T? GetRemoteValue<T>(T value, string keyName, T defaultValue) => value switch
    {
        string when defaultValue is string fallback => (T)(object)PublisherExtension.GetRemoteString(keyName, fallback),
        float when defaultValue is float fallback => (T)(object)PublisherExtension.GetRemoteFloat(keyName, fallback),
        int when defaultValue is int fallback => (T)(object)PublisherExtension.GetRemoteInt(keyName, fallback),
        long when defaultValue is long fallback => (T)(object)PublisherExtension.GetRemoteLong(keyName, fallback),
        _ => default,
    };
}
