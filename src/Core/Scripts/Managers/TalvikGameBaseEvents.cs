/*
 * Pairs each level event with a public method that raises it, because C# lets only the declaring
 * class invoke an event; the caller supplies sender and arguments, and without subscribers the
 * call does nothing.
 */
namespace _TalvikCore;

/// <summary>The framework's level event vocabulary; the game raises none of these.</summary>
public abstract class TalvikGameBaseEvents
{
    public event EventHandler<LevelStartedEventArgs>? OnLevelStarted;

    public event EventHandler<LevelFailEventArgs>? OnLevelFail;

    public event EventHandler<LevelSuccessEventArgs>? OnLevelSuccess;

    public void FireOnLevelStarted(object sender, LevelStartedEventArgs e) => OnLevelStarted?.Invoke(sender, e);

    public void FireOnLevelFail(object sender, LevelFailEventArgs e) => OnLevelFail?.Invoke(sender, e);

    public void FireOnLevelSuccess(object sender, LevelSuccessEventArgs e) => OnLevelSuccess?.Invoke(sender, e);
}
