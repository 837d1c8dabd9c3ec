using System.Diagnostics.CodeAnalysis;

namespace TidyVanity.Engine;

/// <summary>
/// Root of every scene and asset object. A destroyed object stays reachable through old references,
/// so callers test <see cref="IsPresent"/> instead of comparing with null.
/// </summary>
public abstract class EngineObject
{
    private static int _lastInstanceId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref _lastInstanceId);
    }

    public string Name { get; set; }

    /// <summary>Unique among all objects created during this run; never reused.</summary>
    public int InstanceId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The "present" check: set and not destroyed.</summary>
    public static bool IsPresent([NotNullWhen(true)] EngineObject? candidate) => candidate is not null && !candidate.IsDestroyed;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Stops a caller from silently working on an object whose state has been torn down.</summary>
    protected internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new ObjectDestroyedException(this);
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name} #{InstanceId})";
}
