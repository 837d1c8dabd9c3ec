using TidyVanity.Engine.Physics;

namespace TidyVanity.Engine.Tests.Physics;

/// <summary>Writes each trigger and collision hook as "hook other" to its list, and keeps the last collision it was given.</summary>
internal sealed class ContactJournal : Behaviour
{
    public List<string> Entries { get; } = [];

    public Collision? LastCollision { get; private set; }

    /// <summary>The entries since the last call, which clears them.</summary>
    public string[] Take()
    {
        var taken = Entries.ToArray();
        Entries.Clear();
        return taken;
    }

    protected override void OnTriggerEntered(Collider other) => Entries.Add($"enter {other.Name}");

    protected override void OnTriggerStaying(Collider other) => Entries.Add($"stay {other.Name}");

    protected override void OnTriggerExited(Collider other) => Entries.Add($"exit {other.Name}");

    protected override void OnCollisionStarted(Collision collision)
    {
        LastCollision = collision;
        Entries.Add($"start {collision.Collider.Name}");
    }

    protected override void OnCollisionEnded(Collision collision)
    {
        LastCollision = collision;
        Entries.Add($"end {collision.Collider.Name}");
    }
}
