namespace _TalvikCore;

/// <summary>
/// The framework's window onto the publisher's remote configuration, which lives in the game; the game hands
/// its implementation to <see cref="RemoteValues.Reader"/> at start-up.
/// </summary>
public interface IRemoteValueReader
{
    /// <summary>Answers <paramref name="defaultValue"/> when the remote configuration has no value for <paramref name="key"/>.</summary>
    float GetRemoteFloat(string key, float defaultValue);
}
