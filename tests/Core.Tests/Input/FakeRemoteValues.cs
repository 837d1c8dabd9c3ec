using _TalvikCore;

namespace TidyVanity.Core.Tests.Input;

/// <summary>Answers the values it was given and the caller's default for every other key.</summary>
internal sealed class FakeRemoteValues(Dictionary<string, float> values) : IRemoteValueReader
{
    public float GetRemoteFloat(string key, float defaultValue) => values.GetValueOrDefault(key, defaultValue);
}
