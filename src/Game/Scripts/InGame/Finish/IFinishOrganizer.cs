using TidyVanity.Engine;
using TidyVanity.Engine.Animation;

namespace _Game;

/// <summary>
/// The finished organizer as the finish sequence sees it: the object that shrinks and flies into the drawer, how
/// wide it is, and the grid parent inside it that slides to its place in the drawer.
/// </summary>
public interface IFinishOrganizer
{
    /// <summary>The organizer's own object; the sequence scales, moves and re-parents it.</summary>
    SceneObject SceneObject { get; }

    /// <summary>The organizer's width in its own frame; wider than 10, it is shrunk further so that it fits the drawer.</summary>
    int WidtValue { get; }

    /// <summary>The grid parent's animator, which the sequence switches off so that it does not fight the moves; none when the grid has no animator.</summary>
    Animator? GetGridParentAnimator();

    /// <summary>The root of the grid, moved inside the organizer while it flies.</summary>
    SceneObject? GridParent { get; }
}
