using _Game;
using _TalvikCore;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The sorting hint in the whole game: on the first three levels only, watched once by the automatic player, gone after the first item on a slot.</summary>
public sealed class SortingHintPlayTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_first_three_levels_show_the_hint_as_sort_begins_until_a_first_item_is_on_a_slot(int savedLevelNumber, bool shown)
    {
        var data = new TempDataFolder();
        new LocalDiskSaveManager().Save(new ActiveSaveData { levelNumber = savedLevelNumber, levelIndex = savedLevelNumber });
        using var game = new GamePlay(autoPlay: true, developer: false, data: data);
        game.RunUntil(() => game.Level?.CurrentState == LevelState.Sort, limit: 60 * 30, "the spill and Sort");
        game.Run(1);
        var hint = game.Level!.sortingTutorialObj!;

        Assert.Equal(shown, hint.ActiveSelf);
        if (!shown)
        {
            return;
        }

        var hand = hint.GetComponent<SortingHandHint>()!;
        game.RunUntil(() => hand.HasDemonstrated, limit: 60 * 5, "one whole demonstration");
        Assert.Equal(0, game.Player!.Deliveries);
        game.RunUntil(() => game.Level.GeneralBoxes.Any(box => box.SortingBox!.CurrentSortingItemMatchList.Count > 0), limit: 60 * 10, "a first item into a box");
        Assert.True(hint.ActiveSelf);

        // The item settles on its slot in a twentieth of a second.
        game.Run(6);
        Assert.False(hint.ActiveSelf);
    }
}
