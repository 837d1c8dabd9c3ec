/*
 * Checks that TrayGuard sets an item back when it is pressed into the floor or a standing side
 * wall, hands a carried item back to the lying layer once it is clear of the near gate, and leaves
 * kinematic or solidless items alone. Each test creates its items through a filler, puts them in a
 * bad place, runs two or three frames and reads the Held counter, the body or the layer. Two
 * frames are the least that will do: the first takes the move into the solver, the second lets the
 * guard see it.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Game.Tests.Unpacking;

public sealed class TrayGuardTests : IDisposable
{
    private readonly DrawerWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>How far under the floor's face an item's middle is, and whether the guard sets it back on the face.</summary>
    public static TheoryData<string, float, bool> Depths => new()
    {
        { "resting on the face", 0f, false },
        { "sunk within the allowance", TrayGuard.AllowedSink / 4f, false },
        { "pressed into the floor", 0.4f, true },
        { "pressed deep into the solid", UnpackGroundTemplate.SolidDepth - 0.1f, true },
        { "through the whole solid", UnpackGroundTemplate.SolidDepth + 1f, false },
    };

    [Theory]
    [MemberData(nameof(Depths))]
    public void An_item_pressed_into_the_floor_is_set_back_on_it_with_its_fall_stopped(string depth, float sunk, bool lifted)
    {
        _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2)));
        var filler = _world.AddFiller(DrawerWorld.Catalog);
        // The filler's first spawn point doubles as the lost-item point, so CreateLostObject has a
        // place to use; the test then moves the item itself.
        filler.lostCosmeticsSpawnPoints.Add(filler.spawnPoints[0]);
        // No ground is added in this test, so a lift is the guard's work and not the solver
        // pushing the item out of a collider.
        var guard = _world.Scene.CreateObject("guard").AddComponent<TrayGuard>();
        var item = filler.CreateLostObject(CosmeticType.Lipstick, CosmeticColorType.Red)!;
        var body = item.Rigidbody!;
        body.UseGravity = false;
        // Height of the item's middle when it lies flat on the floor: the floor's top plus its
        // thinnest half size at world scale. A depth of 0.4 puts the middle 0.4 below this.
        var face = UnpackGroundTemplate.FloorTop + (item.thinnestHalfSize * item.Transform.LossyScale.X);
        var at = new Vector3(UnpackGroundTemplate.Centre.X + 1f, face - sunk, UnpackGroundTemplate.Centre.Z);
        item.Transform.Position = at;
        // Moves down and sideways at once; only the fall has to be stopped, so only Y is checked
        // afterwards.
        body.Velocity = new Vector3(1f, -1f, 0f);

        // The first step takes the move into the solver; the guard sees it from the next.
        _world.Run(2);

        Assert.True(lifted == (guard.Held > 0), $"{depth}: held {guard.Held} times");
        if (lifted)
        {
            // The lower bound allows a hundredth of sinking, the upper a small lift, so an item
            // thrown well clear of the floor fails as well.
            Assert.InRange(body.Position.Y, face - 0.01f, face + 0.05f);
            Assert.True(body.Velocity.Y >= 0f, $"{depth}: still falls at {body.Velocity}");
        }
    }

    /// <summary>The side walls always stand; the far and near ones only when the ground says so, and here there is none.</summary>
    [Theory]
    [InlineData("pressed into the right wall", 1f, 0f, true)]
    [InlineData("pressed into the left wall", -1f, 0f, true)]
    [InlineData("past the far face, with no far wall up", 0f, 1f, false)]
    public void An_item_pressed_into_a_standing_wall_is_set_back_inside(string place, float alongX, float alongZ, bool held)
    {
        _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2)));
        var filler = _world.AddFiller(DrawerWorld.Catalog);
        filler.lostCosmeticsSpawnPoints.Add(filler.spawnPoints[0]);
        var guard = _world.Scene.CreateObject("guard").AddComponent<TrayGuard>();
        var item = filler.CreateLostObject(CosmeticType.Lipstick, CosmeticColorType.Red)!;
        item.Rigidbody!.UseGravity = false;
        var half = UnpackGroundTemplate.HalfSize;
        // Puts the middle half a unit beyond the inner face along the chosen axis; a factor of 0
        // leaves it centred on the other.
        var into = new Vector3(alongX * (half.X + 0.5f), UnpackGroundTemplate.FloorTop + 1f, alongZ * (half.Y + 0.5f));
        item.Transform.Position = UnpackGroundTemplate.Centre + into;

        _world.Run(2);

        Assert.True(held == (guard.Held > 0), $"{place}: held {guard.Held} times");
        var inside = MathF.Abs(item.Rigidbody.Position.X - UnpackGroundTemplate.Centre.X) <= half.X;
        // For the side walls, held and inside have to agree. The far-face case stays centred in X
        // and is inside whether held or not, so it is exempt.
        Assert.True(held == inside || alongX == 0f, $"{place}: the item is at {item.Rigidbody.Position}");
    }

    /// <summary>The hand carries an item out over the near gate; let go, it is a lying item again once clear of the gate, over the floor.</summary>
    [Theory]
    [InlineData("well over the floor", 4f, true)]
    [InlineData("just inside the near face, over the gate still", 0.5f, false)]
    [InlineData("out over the boxes", -2f, false)]
    public void A_carried_item_meets_the_near_gate_again_once_back_over_the_floor(string place, float pastNearFace, bool lying)
    {
        var ground = UnpackGroundTemplate.Build(_world.Scene, parent: null);
        // The gate lets carried items through and stops lying ones, so the item's layer alone
        // decides whether it can pass.
        Assert.False(_world.Scene.Physics.GetLayerCollision(GameLayers.TrayGate, GameLayers.CarriedItems));
        Assert.True(_world.Scene.Physics.GetLayerCollision(GameLayers.TrayGate, GameLayers.Items));
        _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2)));
        var filler = _world.AddFiller(DrawerWorld.Catalog);
        filler.lostCosmeticsSpawnPoints.Add(filler.spawnPoints[0]);
        // Here the guard sits on the ground's own object, unlike in the other tests, which run it
        // with no ground.
        ground.SceneObject.AddComponent<TrayGuard>();
        var item = filler.CreateLostObject(CosmeticType.Lipstick, CosmeticColorType.Red)!;
        item.Rigidbody!.UseGravity = false;
        item.SceneObject.Layer = GameLayers.CarriedItems;
        // The floor lies towards +Z from this face: 4 is well inside, -2 is outside over the
        // boxes.
        var nearFace = UnpackGroundTemplate.Centre.Z - UnpackGroundTemplate.HalfSize.Y;
        item.Rigidbody.Position = new Vector3(UnpackGroundTemplate.Centre.X, 1f, nearFace + pastNearFace);

        _world.Run(2);

        // At 0.5 inside, the item has to stay on the carried layer: a switch there would make the
        // gate solid to an item still over it.
        Assert.True(lying == (item.SceneObject.Layer == GameLayers.Items), $"{place}: on layer {item.SceneObject.Layer}");
    }

    [Fact]
    public void An_item_the_game_holds_still_or_without_solids_is_left_alone()
    {
        _world.AddLevel(DrawerWorld.Content(CosmeticType.Lipstick, (CosmeticColorType.Red, 2)));
        var filler = _world.AddFiller(DrawerWorld.Catalog);
        filler.lostCosmeticsSpawnPoints.Add(filler.spawnPoints[0]);
        var guard = _world.Scene.CreateObject("guard").AddComponent<TrayGuard>();
        var held = filler.CreateLostObject(CosmeticType.Lipstick, CosmeticColorType.Red)!;
        var laid = filler.CreateLostObject(CosmeticType.Lipstick, CosmeticColorType.Red)!;
        // Each item has one exemption only: the first is kinematic with its solids on, the second
        // is free to move with its colliders off.
        held.Rigidbody!.IsKinematic = true;
        laid.Rigidbody!.UseGravity = false;
        foreach (var collider in laid.SceneObject.GetComponentsInChildren<Collider>(includeInactive: false))
        {
            collider.Enabled = false;
        }

        var inFloor = UnpackGroundTemplate.Centre with { Y = UnpackGroundTemplate.FloorTop - 0.5f };
        held.Transform.Position = inFloor;
        laid.Transform.Position = inFloor + Vector3.UnitX;

        _world.Run(3);

        // The counter covers both items, so zero means that neither was touched in the three
        // frames.
        Assert.Equal(0, guard.Held);
    }
}
