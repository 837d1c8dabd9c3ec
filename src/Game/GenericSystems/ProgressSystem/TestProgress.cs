/*
 * Polls the keyboard each frame and passes the public field values to the current ProgressManager,
 * which holds the progress state. Q has to come before W, because the manager's maximum is zero
 * until a part is set and the percentage then stays at zero.
 */
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Input;

namespace _Game;

/// <summary>Developer tool for driving the progress row by hand: Q sets the part, W adds progress, E resets.</summary>
public sealed class TestProgress : Behaviour, IProgress, IPartialProgress
{
    public float progressValue = 1f;
    public float maxProgressValue = 10f;
    /// <summary>
    /// Zero-based: 1 means the second toggle, and the manager ignores it when the row has fewer
    /// than two.
    /// </summary>
    public int progressPart = 1;

    public float GetMaxProgressValue() => maxProgressValue;

    public float GetProgressValue() => progressValue;

    public int GetProgressPart() => progressPart;

    public void OnProgressIncreased() => Log.Info("Progress Increased");

    public void OnProgressFinished() => Log.Info("Progress finished");

    public void SetProgressPart(ProgressManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.SetProgressPart(progressPart, maxProgressValue);
    }

    public void IncreaseProgress(ProgressManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.IncreaseProgress(progressValue);
    }

    public void ResetAll(ProgressManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.ResetAll();
    }

    protected override void OnFrame()
    {
        if (ProgressManager.Instance is not { } manager)
        {
            return;
        }

        var input = Scene.Input;
        // The keys are tested independently in this order, so Q and W pressed in one frame set the
        // part first and then add to it.
        if (input.WasKeyPressedThisFrame(Key.Q))
        {
            SetProgressPart(manager);
        }

        if (input.WasKeyPressedThisFrame(Key.W))
        {
            IncreaseProgress(manager);
        }

        if (input.WasKeyPressedThisFrame(Key.E))
        {
            ResetAll(manager);
        }
    }
}
