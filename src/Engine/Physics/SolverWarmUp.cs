using Jitter2;
using Jitter2.Dynamics;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// Has the solver make its contact bookkeeping for a heap before play needs it: it opens touches between bodies of
/// its own and removes them, which leaves their contact records in the solver's pool and its pair table grown. A
/// spill's first touches then reuse them instead of allocating in the frame the items fall.
/// </summary>
internal static class SolverWarmUp
{
    /// <summary>
    /// Touches opened per body. The solver keeps a contact record for every pair whose bounding boxes meet, and items
    /// crammed in a drawer meet many; at 80 items the release frame stops allocating less beyond about 40.
    /// </summary>
    public const int TouchesPerBody = 40;

    /// <summary>Ids for the warm-up's touches, far above any the solver hands its shapes.</summary>
    private const ulong FirstTouchId = ulong.MaxValue / 2;

    public static void Run(World world, int bodies)
    {
        if (bodies < 2)
        {
            return;
        }

        var helpers = new RigidBody[bodies];
        for (var i = 0; i < bodies; i++)
        {
            helpers[i] = world.CreateRigidBody();
        }

        var id = FirstTouchId;
        for (var i = 0; i < bodies; i++)
        {
            for (var step = 1; step <= TouchesPerBody; step++)
            {
                world.GetOrCreateArbiter(id, id + 1, helpers[i], helpers[(i + step) % bodies], out _);
                id += 2;
            }
        }

        foreach (var helper in helpers)
        {
            world.Remove(helper);
        }
    }
}
