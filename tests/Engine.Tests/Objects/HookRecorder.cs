using System.Collections;
using TidyVanity.Engine;
using TidyVanity.Engine.Routines;

namespace TidyVanity.Engine.Tests.Objects;

/// <summary>Writes every hook it receives, with the frame and step it came in, to a shared journal.</summary>
internal class HookRecorder : Behaviour
{
    /// <summary>Hooks run inside AddComponent, so the journal must be known before the recorder exists.</summary>
    public static List<string>? NextJournal { get; set; }

    public List<string> Journal { get; set; } = NextJournal ?? [];

    public Action<HookRecorder>? WhenCreated { get; set; }

    public Action<HookRecorder>? WhenFrame { get; set; }

    protected void Write(string hook) => Journal.Add($"{Name}.{hook}@{Scene.Clock.FrameCount}" + (Scene.Clock.InPhysicsStep ? $"/s{Scene.Clock.StepCount}" : string.Empty));

    protected override void OnCreated()
    {
        Write("created");
        WhenCreated?.Invoke(this);
    }

    protected override void OnEnabled() => Write("enabled");

    protected override void OnFirstFrame() => Write("first");

    protected override void OnFrame()
    {
        Write("frame");
        WhenFrame?.Invoke(this);
    }

    protected override void OnPhysicsStep() => Write("step");

    protected override void OnLateFrame() => Write("late");

    protected override void OnDisabled() => Write("disabled");

    protected override void OnDestroyed() => Write("destroyed");

    protected override void OnFocusChanged(bool hasFocus) => Write(hasFocus ? "focus" : "blur");

    public IEnumerator Waiting(object? wait, string label, int repeats = 1)
    {
        for (var i = 0; i < repeats; i++)
        {
            yield return wait;
            Write(label);
        }
    }
}

/// <summary>A behaviour with no per-frame hooks, to show that passes skip it.</summary>
internal sealed class QuietBehaviour : Behaviour
{
}
