/*
 * Keeps a tally of overlapping colliders for each item and derives from it the number of items
 * inside and the running totals of arrivals and departures. Build assembles the trigger, pad,
 * audio source and confetti. After that the enter and exit callbacks raise and lower the tallies,
 * and just an item's first and last overlap change the figures and refresh the label. Label and
 * EnterSound stay null after Build, until they are assigned from outside.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Haptics;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>
/// A trigger volume on the floor that counts the items inside it, and how many entries and exits it has seen, and
/// shows the figures in a text. Each item counts once however many of its colliders overlap the volume.
/// </summary>
internal sealed class CountingZone : Behaviour
{
    public static readonly Vector3 Size = new(3f, 1.6f, 3f);

    /// <summary>
    /// Number of colliders inside, by item. An item is removed when its last collider leaves and
    /// never kept at zero, so the dictionary's count is the number of items inside.
    /// </summary>
    private readonly Dictionary<SandboxItem, int> _overlaps = new(ReferenceEqualityComparer.Instance);

    public Text? Label
    {
        get;
        // Refreshes at once, so that a newly assigned label shows the current figures without
        // waiting for the next entry or exit.
        set
        {
            field = value;
            Show();
        }
    }

    public AudioClip? EnterSound { get; set; }

    /// <summary>Confetti that bursts up from the pad when an item arrives.</summary>
    public ParticleEffect? Burst { get; set; }

    public int Inside => _overlaps.Count;

    public int Entries { get; private set; }

    public int Exits { get; private set; }

    public static CountingZone Build(Scene scene, Vector3 floorCentre)
    {
        var zone = scene.CreateObject("Zone");
        // The object stands at the volume's centre, half of 1.6 above the floor, so that the
        // trigger's underside rests on the floor.
        zone.Transform.Position = floorCentre + new Vector3(0f, Size.Y / 2f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = Size;
        trigger.IsTrigger = true;
        zone.AddComponent<AudioSource>();
        // The offset is measured from the zone's centre: 0.02 - 0.8 = -0.78 puts the underside of
        // the 0.04 thick pad at floor level.
        var pad = SandboxParts.AddMesh(scene, "Zone Pad", Mesh.Box(new Vector3(Size.X, 0.04f, Size.Z)), SandboxPalette.Zone, new Vector3(0f, 0.02f - (Size.Y / 2f), 0f), zone.Transform);
        pad.EditableMaterial().EmissionColor = SandboxPalette.Zone * new Color(0.12f, 0.12f, 0.12f);
        var counter = zone.AddComponent<CountingZone>();
        counter.Burst = AddBurst(scene, zone.Transform);
        return counter;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (ItemOf(other) is not { } item)
        {
            return;
        }

        // An unknown item reads as 0. With two colliders, the first takes it from 0 to 1 and
        // counts an entry; the second takes it to 2 in silence.
        var overlaps = _overlaps.GetValueOrDefault(item);
        _overlaps[item] = overlaps + 1;
        if (overlaps == 0)
        {
            Entries++;
            Scene.Haptics.Play(HapticPattern.Success);
            Burst?.Play();
            if (EnterSound is not null)
            {
                GetComponent<AudioSource>()?.PlayOneShot(EnterSound, 0.8f);
            }

            Show();
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        // An exit without a recorded entry is ignored, so Exits cannot overtake Entries.
        if (ItemOf(other) is not { } item || !_overlaps.TryGetValue(item, out var overlaps))
        {
            return;
        }

        if (overlaps > 1)
        {
            _overlaps[item] = overlaps - 1;
            return;
        }

        _overlaps.Remove(item);
        Exits++;
        Show();
    }

    private static ParticleEffect AddBurst(Scene scene, Transform zone)
    {
        var burst = scene.CreateObject("Zone Burst", zone).AddComponent<ParticleEffect>();
        burst.Transform.LocalPosition = new Vector3(0f, 0.1f - (Size.Y / 2f), 0f);
        // Aims at a point straight above, so the cone opens upward; the position must be set first
        // because the aim is worked out from it.
        burst.Transform.LookAt(burst.Transform.Position + Vector3.UnitY);
        burst.Duration = 0.1f;
        burst.BurstCount = 36;
        burst.MaxParticles = 120;
        burst.StartSpeed = 9f;
        burst.ConeAngle = 30f;
        burst.ShapeRadius = 0.6f;
        burst.StartSize = 0.22f;
        burst.StartLifetime = 0.9f;
        burst.GravityMultiplier = 2f;
        burst.StartColor = SandboxPalette.Highlight;
        burst.AlternateStartColor = SandboxPalette.ButtonFace;
        return burst;
    }

    /// <summary>
    /// Goes through the rigid body, so that all colliders attached to one body lead to the same
    /// item. Colliders without a body, or whose body has no SandboxItem, give null and are ignored.
    /// </summary>
    private static SandboxItem? ItemOf(Collider other) => other.AttachedRigidbody?.GetComponent<SandboxItem>();

    private void Show()
    {
        if (Label is not null)
        {
            Label.Content = $"In the zone: <b><color=#7FD1B9>{Inside}</color></b>   <i>entered {Entries} · left {Exits}</i>";
        }
    }
}
