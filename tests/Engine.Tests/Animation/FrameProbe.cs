namespace TidyVanity.Engine.Tests.Animation;

/// <summary>Runs test code in the frame and late-frame hooks, either side of the animation phase.</summary>
internal sealed class FrameProbe : Behaviour
{
    public Action? WhenFrame { get; set; }

    public Action? WhenLateFrame { get; set; }

    protected override void OnFrame() => WhenFrame?.Invoke();

    protected override void OnLateFrame() => WhenLateFrame?.Invoke();
}
