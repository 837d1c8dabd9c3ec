using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// The solver's settings for scenes of items poured, thrown and carried over a walled floor: the game and the
/// sandbox share them, and the throw test of the sandbox guards them. Items that can move fast sweep their contacts
/// (continuous detection) until they come to rest on the floor.
/// </summary>
public static class ItemPhysics
{
    /// <summary>
    /// Items cross a drawn wall within one solver step from about 40 units per second, and sink through one from
    /// less; sweeping only pairs that close faster than 30 keeps every shape in at four times the fastest throw and
    /// leaves the pour, whose items mostly fall slower, to the plain solver. At 40 a ring dropped flat at 60 sinks
    /// through the floor; sweeping from 20 costs a 200-item pour several times as much.
    /// </summary>
    public const float ContinuousDetectionSpeed = 30f;

    /// <summary>With two sweeps per solver step a compact thrown thin side first at 100 units per second still gets through a wall; three hold every shape.</summary>
    public const int ContinuousDetectionPasses = 3;

    /// <summary>
    /// From this many awake items a step is shared with the solver's workers, which rest between steps (they never
    /// spin). Measured over the frames from the release (bench solver-threads): at 24 and 80 items sharing gains
    /// nothing the hand-over does not eat up, and workers kept spinning gain nothing anywhere while they take a
    /// processor each; a 200-item pour steps in about half the time on resting workers.
    /// </summary>
    public const int ParallelStepBodyCount = 150;

    /// <summary>
    /// The fastest an item may come out of a solver step: above the hand's fastest carry (40) and a fall from the
    /// vanity's height at Sort's gravity, below the solver's push out of an overlap (up to 100), which would fling
    /// items of a crowded drawer through the walls.
    /// </summary>
    public const float MaxItemSpeed = 45f;

    public static void Apply(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.ContinuousDetectionSpeed = ContinuousDetectionSpeed;
        physics.ContinuousDetectionPasses = ContinuousDetectionPasses;
        physics.ParallelStepBodyCount = ParallelStepBodyCount;
        physics.WorkersKeepSpinning = false;
        GameLayers.Apply(physics);
    }
}
