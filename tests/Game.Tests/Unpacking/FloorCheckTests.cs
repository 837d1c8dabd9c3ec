/*
 * Pours six items onto a ground and records what their triggers enter over two seconds, to show
 * that items piled on one another do not set off each other's floor check.
 */
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Game.Tests.Unpacking;

public sealed class FloorCheckTests : IDisposable
{
    private readonly DrawerWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Items_poured_onto_one_another_hear_their_floor_touch_triggers_meet_the_floor_and_nothing_else()
    {
        ItemPhysics.Apply(_world.Scene.Physics);
        _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 4), (CosmeticColorType.Pink, 2)));
        _world.AddGround();
        var filler = _world.AddFiller(DrawerWorld.Catalog);
        var logs = new List<TriggerLog>();
        filler.OnAddCosmetic += (_, item) =>
        {
            // Attached as the item is added, before any frame runs, so no contact is missed.
            logs.Add(item.SceneObject.AddComponent<TriggerLog>());
            item.DrawerChecker!.SetWatching(true);
        };

        filler.Fill();
        _world.RunSeconds(2f);

        // Touching the ground repeatedly is fine, but an item that entered nothing fails too, as
        // its list is empty.
        Assert.All(logs, log => Assert.Equal(["ground"], log.Entered.Distinct()));
    }

    private sealed class TriggerLog : Behaviour
    {
        public List<string> Entered { get; } = [];

        protected override void OnTriggerEntered(Collider other) => Entered.Add(other.SceneObject.Name);
    }
}
