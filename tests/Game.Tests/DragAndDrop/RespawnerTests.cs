/*
 * Flies a small ball through a Respawner's trigger box and checks where it ends up and whether it
 * was stopped. Zone and Respawnable.Add build the two sides in a bare scene, Run steps it at 0.02
 * s a frame, and the respawner reaches the ball through IRespawnable for its body and its own
 * respawn point. Gravity is zero, so the ball flies straight and stays exactly where it is put
 * back.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Game.Tests.DragAndDrop;

public sealed class RespawnerTests : IDisposable
{
    /// <summary>
    /// Both points are at y = 3, above the zone's top at y = 2 by more than the ball's radius of
    /// 0.25, so a ball put back does not touch the zone again.
    /// </summary>
    private static readonly Vector3 SpawnPoint = new(0f, 3f, 0f);
    private static readonly Vector3 OwnPoint = new(2f, 3f, 1f);

    private readonly Scene _scene = new() { RethrowExceptions = true };

    public RespawnerTests() => _scene.Physics.Gravity = Vector3.Zero;

    public void Dispose() => _scene.Clear();

    /// <summary>An item flies through a zone from the left; where it ends up depends on how the zone and the item are set.</summary>
    [Theory]
    [InlineData(false, false, "spawn point")]
    [InlineData(false, true, "own point")]
    [InlineData(true, true, "own point")]
    [InlineData(true, false, "flown on")]
    public void An_item_passing_through_the_zone_is_stopped_and_put_back_where_its_settings_say(bool useExit, bool hasOwnPoint, string expected)
    {
        var zone = Zone(useExit, withSpawnPoint: true);
        var item = Respawnable.Add(_scene, new Vector3(-3f, 0f, 10f), hasOwnPoint ? Point("own", OwnPoint) : null);
        // The ball covers 0.4 per frame, touches the zone near z = 2.25 after about 20 frames and
        // leaves it after about 31, so 60 frames cover both entry and exit.
        item.Body.Velocity = new Vector3(0f, 0f, -20f);

        Run(steps: 60);

        Assert.Same(zone, Respawner.Instance);
        var position = item.Transform.Position;
        switch (expected)
        {
            case "spawn point":
                Assert.Equal(SpawnPoint, position);
                break;
            case "own point":
                Assert.Equal(OwnPoint, position);
                break;
            default:
                // Unstopped, the ball would reach about z = -14. This is the case with useExit set
                // and no point of its own: the zone's spawn point is not used as a substitute.
                Assert.True(position.Z < -5f, $"at {position}");
                break;
        }

        // Putting an item back also clears its velocity, while one that flies on keeps its full
        // speed.
        Assert.Equal(expected == "flown on" ? -20f : 0f, item.Body.Velocity.Z, 3);
    }

    [Fact]
    public void Respawning_with_nowhere_to_go_stops_the_item_where_it_is_and_logs_the_fault()
    {
        Zone(useExit: false, withSpawnPoint: false);
        var item = Respawnable.Add(_scene, new Vector3(-3f, 0f, 10f), null);
        item.Body.Velocity = new Vector3(0f, 0f, -20f);
        using var log = Log.Capture();

        Run(steps: 60);

        // The list holds one message, so the fault is logged once and not again in each frame the
        // ball lies in the zone.
        Assert.Equal([Respawner.NoSpawnPointText], log.MessagesAt(LogLevel.Error));
        Assert.Equal(Vector3.Zero, item.Body.Velocity);
        // The ball stops where it entered, about z = 2, just inside the zone's edge.
        Assert.InRange(item.Transform.Position.Z, 1.5f, 2.5f);
    }

    private Respawner Zone(bool useExit, bool withSpawnPoint)
    {
        var zone = _scene.CreateObject("respawn zone");
        zone.Transform.Position = new Vector3(-3f, 0f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        // With its centre at z = 0 the box spans z from -2 to 2.
        trigger.Size = new Vector3(4f, 4f, 4f);
        trigger.IsTrigger = true;
        var respawner = zone.AddComponent<Respawner>();
        respawner.useExit = useExit;
        if (withSpawnPoint)
        {
            // Without this the list of spawn points stays empty, which is the setting for the
            // fault case.
            respawner.spawnTransforms.Add(Point("spawn", SpawnPoint));
        }

        return respawner;
    }

    private Transform Point(string name, Vector3 position)
    {
        var point = _scene.CreateObject(name).Transform;
        point.Position = position;
        return point;
    }

    private void Run(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _scene.RunFrame(0.02f);
        }
    }

    /// <summary>A small ball that the zone can put back; it stands in for the sorting item.</summary>
    private sealed class Respawnable : Behaviour, IRespawnable
    {
        private Transform? _respawnTransform;

        public Rigidbody Body { get; private set; } = null!;

        /// <summary>
        /// A null respawnTransform means the ball has no point of its own, leaving the outcome to
        /// the zone's settings.
        /// </summary>
        public static Respawnable Add(Scene scene, Vector3 position, Transform? respawnTransform)
        {
            var root = scene.CreateObject("item");
            root.Transform.Position = position;
            root.AddComponent<SphereCollider>().Radius = 0.25f;
            var item = root.AddComponent<Respawnable>();
            item.Body = root.AddComponent<Rigidbody>();
            item._respawnTransform = respawnTransform;
            return item;
        }

        public Rigidbody? GetRigidbody() => Body;

        public Transform GetTransform() => Transform;

        public Transform? GetRespawnTransform() => _respawnTransform;
    }
}
