/*
 * Builds a repeatable heap of items for tests that need many contacts at once. `Build` lays out
 * the floor, four walls and a trigger, then adds the items one by one, with positions and angles
 * drawn from a seeded generator and shape and mass taken from the index. Nothing is stepped here,
 * so the caller receives the items still in the air.
 */
using System.Numerics;
using TidyVanity.Engine.Physics;
using TidyVanity.Tests.Shared.Physics;

namespace TidyVanity.Engine.Tests.Physics;

/// <summary>Mixed items dropped from a seeded layout onto a walled floor under the game's gravity, with a trigger over part of the floor.</summary>
internal static class PileScene
{
    public static PhysicsScene Build(int itemCount, int seed = 11)
    {
        var world = new PhysicsScene(new Vector3(0f, -78.48f, 0f));
        world.Floor(width: 12f);
        // The inner faces lie at 6 - 0.25 = 5.75 from the centre, outside the range of 5 in which
        // items start.
        world.StaticBox("wall west", new Vector3(-6f, 1f, 0f), new Vector3(0.5f, 2f, 12f));
        world.StaticBox("wall east", new Vector3(6f, 1f, 0f), new Vector3(0.5f, 2f, 12f));
        world.StaticBox("wall south", new Vector3(0f, 1f, -6f), new Vector3(12f, 2f, 0.5f));
        world.StaticBox("wall north", new Vector3(0f, 1f, 6f), new Vector3(12f, 2f, 0.5f));
        world.Trigger<BoxCollider>("sorting box", new Vector3(-3f, 0.5f, -3f), new Vector3(3f, 1f, 3f));

        var random = new Random(seed);
        for (var i = 0; i < itemCount; i++)
        {
            var item = world.Scene.CreateObject($"item {i}").Transform;
            // The draws run in the order x, z, pitch, yaw, so adding or swapping one changes the
            // layout for a given seed. Height grows with the index: item 100 starts at 0.5 + 5 =
            // 5.5.
            item.Position = new Vector3(Spread(random, 5f), 0.5f + (i * 0.05f), Spread(random, 5f));
            item.EulerAngles = new Vector3(Spread(random, 180f), Spread(random, 180f), 0f);
            MixedItemShapes.AddCollider(item.SceneObject, i);

            // The mass cycles through 0.5, 1.5 and 2.5.
            item.SceneObject.AddComponent<Rigidbody>().Mass = 0.5f + (i % 3);
        }

        return world;
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -half to half: 0.75 with a half of 5 gives 0.5 * 5 = 2.5.
    /// </summary>
    private static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
}
