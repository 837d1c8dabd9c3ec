namespace TidyVanity.Engine.Routines;

/// <summary>A call scheduled after a delay, optionally repeating at a fixed period; ends with its behaviour.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour owner, Action action, double dueTime, float period)
    {
        Owner = owner;
        Action = action;
        DueTime = dueTime;
        Period = period;
    }

    public Behaviour Owner { get; }

    /// <summary>Zero for a one-shot call.</summary>
    public float Period { get; }

    public bool IsActive { get; private set; } = true;

    internal Action Action { get; }

    internal double DueTime { get; set; }

    public void Cancel()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        Owner.OwnedDelayedCalls.Remove(this);
    }
}
