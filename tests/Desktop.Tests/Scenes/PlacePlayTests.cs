/*
 * Lets the automatic player sort each shipped level, then watches Place fill the organizer and
 * checks where the items ended up. The test waits for Sort, Place and Finish in turn, then
 * compares item totals and looks at each placed item's parent, position, rotation and scale.
 */
using System.Numerics;
using _Game;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>After the automatic player has sorted a shipped level, the boxes fill the organizer by themselves and the level moves on to Finish.</summary>
public sealed class PlacePlayTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, UnpackPlayTests.ShippedLevelCount())];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_sorted_item_lands_upright_in_a_cell_of_its_section_and_the_level_enters_finish_once(int level)
    {
        using var game = new GamePlay(autoPlay: true, developer: false, level: level);
        game.RunUntil(() => game.Level?.CurrentState == LevelState.Sort, limit: 60 * 30, "the spill and Sort");
        var finishes = 0;
        // Subscribed before Place begins, so each entry into Finish is counted; the 120 frames run
        // after the first would reveal a second.
        game.Level!.OnLevelChanged += (_, state) => finishes += state == LevelState.Finish ? 1 : 0;
        game.RunUntil(() => game.Level.CurrentState == LevelState.Place, limit: 60 * 480, "every item sorted");
        Assert.True(game.Level.placementManager!.gridParent!.ActiveInHierarchy);
        game.RunUntil(() => game.Level.CurrentState == LevelState.Finish, limit: 60 * 60, "every item placed");
        game.Run(120);

        Assert.Equal(1, finishes);
        Assert.All(game.Level.placementBoxes, box => Assert.Equal((0, 0), (box.ItemCount, box.FlightCount)));
        var total = game.Level.CosmeticContentList.Sum(content => content.GetTotalCount());
        Assert.Equal(total, game.Level.sections.Sum(section => section.GridObjects.Count));
        foreach (var section in game.Level.sections)
        {
            var size = new Vector3(section.width, section.height, section.depth) * GridFitter.CellEdge;
            foreach (var item in section.GridObjects)
            {
                Assert.Same(section.PlacedItemRoot, item.Transform.Parent);
                var local = section.Transform.InverseTransformPoint(item.Transform.Position);
                // The position is local to the section. Height may be exactly 0, for an item
                // resting on the floor, while the sides must be strictly inside.
                Assert.True(local.X > 0f && local.X < size.X && local.Y >= 0f && local.Y < size.Y && local.Z > 0f && local.Z < size.Z, $"{item.Name} at {local} in a section of {size}");
                // A quaternion and its negative are the same rotation, so a dot product near 1 or
                // -1 passes; 0.9999 allows a turn of about 1.6 degrees.
                Assert.True(Quaternion.Dot(item.Transform.LocalRotation, Quaternion.Identity) is > 0.9999f or < -0.9999f, $"{item.Name} turned {item.Transform.LocalEulerAngles}");
                Assert.Equal(Vector3.One, item.Transform.LocalScale);
            }
        }
    }
}
