/*
 * Checks that a held item is dropped as soon as the pointer reaches a release zone, with the
 * button still down. The caster knows zones by the layer mask given to DragWorld, so the zone
 * object must sit on that same layer.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Game.Tests.DragAndDrop;

public sealed class ReleaseZoneTests : IDisposable
{
    private const int ZoneLayer = 5;

    private readonly DragWorld _world = new(releaseZoneLayers: 1 << ZoneLayer);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Pointing_at_a_release_zone_drops_the_held_item_there_and_the_later_release_is_reported_again()
    {
        var item = _world.AddItem(0f, 0f);
        var zone = _world.Scene.CreateObject("release zone");
        zone.Layer = ZoneLayer;
        zone.Transform.Position = new Vector3(3f, 0.5f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.5f, 1f, 1.5f);
        trigger.IsTrigger = true;
        zone.AddComponent<CastIgnorer>();
        var ended = 0;
        item.OnDragEnded += (_, _) => ended++;
        _world.Press(_world.ScreenOf(item.Transform.Position));
        // The zone spans x from 2.25 to 3.75, so pointing at 1.5 stays short of it and the drag
        // goes on.
        _world.Drag(_world.ScreenOf(new Vector3(1.5f, 0.5f, 0f)), frames: 10);
        Assert.True(item.IsDragging);

        _world.Drag(_world.ScreenOf(zone.Transform.Position), frames: 5);

        Assert.False(_world.Caster.HasDraggable());
        Assert.Equal(1, ended);
        Assert.Equal(1, _world.Releases);
        Assert.Equal(item.GetInitalScale(), item.Transform.LocalScale);
        Assert.True(item.rb!.UseGravity);
        _world.Release();
        // Lifting the pointer raises the release action a second time, but the item's own drag has
        // already ended and is not ended again.
        Assert.Equal(2, _world.Releases);
        Assert.Equal(1, ended);
    }
}
