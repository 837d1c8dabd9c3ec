using TidyVanity.Desktop.Replay;
using TidyVanity.Engine;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Where the start, running on the thread pool, meets the window that the main thread opens meanwhile. The start
/// checks the content, takes the data folder and builds the scene, then hands the scene over with
/// <see cref="Play"/> and waits there for the window's run to end. A start that stops before (bad content, a data
/// folder in use) hands nothing over, and the window closes without having been shown.
/// </summary>
internal sealed class WindowHandOff
{
    private readonly TaskCompletionSource<WindowRun?> _handedOver = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly (string Reason, TextWriter Errors)? _refusal;

    public WindowHandOff()
    {
    }

    private WindowHandOff(string reason, TextWriter errors) => _refusal = (reason, errors);

    /// <summary>The run handed over, or null once the start has ended without one.</summary>
    public Task<WindowRun?> HandedOver => _handedOver.Task;

    /// <summary>For a start without a display: one that comes as far as the window is told why and gets <see cref="ExitCodes.NoWindow"/>.</summary>
    public static WindowHandOff Refused(string reason, TextWriter errors) => new(reason, errors);

    /// <summary>
    /// Builds the scene here, hands it to the window and waits until the window's run has ended.
    /// </summary>
    /// <returns>The run's exit code; an error of the window's thread is thrown again here, where the start handles it.</returns>
    public int Play(Func<Scene> buildScene, CommandLine options, ReplayPlayer? replay, FrameStats? stats)
    {
        ArgumentNullException.ThrowIfNull(buildScene);
        if (_refusal is var (reason, errors))
        {
            errors.WriteLine(reason);
            return ExitCodes.NoWindow;
        }

        var run = new WindowRun(buildScene(), options, replay, stats);
        _handedOver.TrySetResult(run);
        return run.Outcome.GetAwaiter().GetResult();
    }

    /// <summary>The start has ended; if it handed nothing over, the window learns that none will come.</summary>
    public void StartEnded() => _handedOver.TrySetResult(null);
}
