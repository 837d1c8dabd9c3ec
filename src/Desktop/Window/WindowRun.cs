using TidyVanity.Desktop.Replay;
using TidyVanity.Engine;

namespace TidyVanity.Desktop.Window;

/// <summary>A built scene to run in the window, with what its run needs, and the way its outcome goes back to the start.</summary>
internal sealed class WindowRun(Scene scene, CommandLine options, ReplayPlayer? replay, FrameStats? stats)
{
    private readonly TaskCompletionSource<int> _outcome = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Scene Scene { get; } = scene;

    public CommandLine Options { get; } = options;

    public ReplayPlayer? Replay { get; } = replay;

    public FrameStats? Stats { get; } = stats;

    public Task<int> Outcome => _outcome.Task;

    /// <summary>Called once the window is closed, so the start shuts the scene down only after the window let go of it.</summary>
    public void Ended(int status, Exception? failure)
    {
        if (failure is null)
        {
            _outcome.TrySetResult(status);
        }
        else
        {
            _outcome.TrySetException(failure);
        }
    }
}
