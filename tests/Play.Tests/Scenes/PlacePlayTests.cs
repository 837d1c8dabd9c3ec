using System.Numerics;
using _Game;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>After the automatic player has sorted a shipped level, the boxes fill the organizer by themselves and the level moves on to Finish.</summary>
[Collection(LevelRuns.Name)]
public sealed class PlacePlayTests(LevelRuns runs)
{
    public static TheoryData<int> Levels() => [.. LevelRuns.Checking(Stage.Place).Select(run => run.Level)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_sorted_item_lands_upright_in_a_cell_of_its_section_and_the_level_enters_finish_once(int level) =>
        runs.Of(level, seed: 1, mistakeEvery: 0).Report(Stage.Place);

    /// <summary>In the frame the level has entered Place, once Sort is over.</summary>
    internal static Placing AsPlaceBegins(GamePlay game, bool sortFailed)
    {
        Assert.False(sortFailed, "The level did not finish Sort, so Place was not reached.");
        Assert.Equal(LevelState.Place, game.Level!.CurrentState);
        Assert.True(game.Level.placementManager!.gridParent!.ActiveInHierarchy);
        return new Placing(game);
    }

    /// <summary>Counts the level's moves into Finish from the start of Place and looks at the full organizer after.</summary>
    internal sealed class Placing(GamePlay game)
    {
        private readonly PhaseEntries _finishes = new(game.Level!, LevelState.Finish);

        public void FillsTheOrganizerAndEntersFinishOnce()
        {
            var level = game.Level!;
            game.RunUntil(() => level.CurrentState == LevelState.Finish, limit: 60 * 60, "every item placed");
            game.Run(120);

            Assert.Equal(1, _finishes.Count);
            Assert.All(level.placementBoxes, box => Assert.Equal((0, 0), (box.ItemCount, box.FlightCount)));
            var total = level.CosmeticContentList.Sum(content => content.GetTotalCount());
            Assert.Equal(total, level.sections.Sum(section => section.GridObjects.Count));
            foreach (var section in level.sections)
            {
                var size = new Vector3(section.width, section.height, section.depth) * GridFitter.CellEdge;
                foreach (var item in section.GridObjects)
                {
                    Assert.Same(section.PlacedItemRoot, item.Transform.Parent);
                    var local = section.Transform.InverseTransformPoint(item.Transform.Position);
                    Assert.True(local.X > 0f && local.X < size.X && local.Y >= 0f && local.Y < size.Y && local.Z > 0f && local.Z < size.Z, $"{item.Name} at {local} in a section of {size}");
                    Assert.True(Quaternion.Dot(item.Transform.LocalRotation, Quaternion.Identity) is > 0.9999f or < -0.9999f, $"{item.Name} turned {item.Transform.LocalEulerAngles}");
                    Assert.Equal(Vector3.One, item.Transform.LocalScale);
                }
            }
        }
    }
}
