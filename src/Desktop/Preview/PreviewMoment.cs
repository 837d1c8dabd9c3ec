using _Game;
using TidyVanity.Engine;

namespace TidyVanity.Desktop.Preview;

/// <summary>The three moments of a level the preview sheet shows, each with the test that says play has reached it.</summary>
internal sealed record PreviewMoment(string Caption, Func<Scene, Level, bool> Reached, int FramesAfter)
{
    /// <summary>The drawer pulled open, full of its items (a box, which is not pulled, as it starts to tip).</summary>
    public static readonly PreviewMoment FullDrawer = new(
        "drawer",
        (scene, level) => level.CurrentState == LevelState.Unpack && scene.FindFirst<Drawer>() is { CurrentState: DrawerStates.Moved or DrawerStates.Rotate },
        FramesAfter: 6);

    /// <summary>The items poured out and come to rest on the floor, before the first is carried.</summary>
    public static readonly PreviewMoment SpillAtRest = new("spill", (_, level) => level.CurrentState == LevelState.Sort, FramesAfter: 20);

    /// <summary>Every compartment filled, just before the organizer flies back.</summary>
    public static readonly PreviewMoment FullOrganizer = new("organizer", (_, level) => level.CurrentState == LevelState.Finish, FramesAfter: 1);

    public static readonly IReadOnlyList<PreviewMoment> InOrder = [FullDrawer, SpillAtRest, FullOrganizer];
}
