using _TalvikCore;

namespace _Game;

/// <summary>Lets framework behaviours read the publisher's cached remote values without depending on the game.</summary>
public sealed class PublisherRemoteValueReader : IRemoteValueReader
{
    public float GetRemoteFloat(string key, float defaultValue) => PublisherExtension.GetRemoteFloat(key, defaultValue);
}
