using System.Numerics;
using _Game;
using _TalvikCore;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>In Sort of a shipped level, an item left where no box takes it and a hand may not reach it goes back onto the tray.</summary>
public sealed class StrandedItemPlayTests
{
    /// <param name="x">Where the item is left, in world units; the tray's middle is at x 0, z −1.</param>
    /// <param name="putBack">Whether the returner must move it: the near gate itself pushes an item on the near rim back onto the tray.</param>
    [Theory]
    [InlineData(1f, 0.9f, -6.6f, false)] // on the near rim, between the tray and the boxes
    [InlineData(4.95f, 12.6f, 0f, true)] // on top of a side wall
    [InlineData(0f, 12.6f, 4.7f, true)] // on top of the far wall
    public void An_item_left_off_the_floor_is_back_on_the_tray_after_a_short_time(float x, float y, float z, bool putBack)
    {
        using var game = new GamePlay(autoPlay: true, developer: false, level: 2);
        game.RunUntil(() => game.Level?.CurrentState == LevelState.Sort, limit: 60 * 30, "the spill and Sort");
        game.Player!.Enabled = false;
        game.Run(60);
        var returner = game.Level!.SceneObject.GetComponentInChildren<StrandedItemReturner>()!;
        var item = CosmeticItemHelper.LiveItems.OfType<BaseCosmeticItem>().First(live => UnpackGroundTemplate.IsOverFloor(live.Transform.Position));
        item.Transform.SetPositionAndRotation(new Vector3(x, y, z), Quaternion.Identity);
        item.Rigidbody!.Velocity = Vector3.Zero;
        game.Run((int)(StrandedItemReturner.StrandedSeconds * 60 * 0.9f));
        Assert.Equal(0, returner.Returned);

        game.Run(60 * 2);

        Assert.True(returner.Returned == (putBack ? 1 : 0), $"{item.Name} was put back {returner.Returned} times and is at {item.Transform.Position}");
        Assert.True(UnpackGroundTemplate.IsOverFloor(item.Transform.Position), $"{item.Name} is at {item.Transform.Position}");
    }
}
