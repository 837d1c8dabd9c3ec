using TidyVanity.Engine;
using TidyVanity.Engine.Curves;

namespace _Game;

/// <summary>Something the organizer grid can place: its footprint in cells and the hooks of its flight into a compartment.</summary>
public interface IGridObject
{
    /// <summary>Footprint in cells along x.</summary>
    int Width { get; }

    /// <summary>Footprint in cells along y.</summary>
    int Height { get; }

    /// <summary>Footprint in cells along z.</summary>
    int Depth { get; }

    event EventHandler? OnMoveToGridStarted;

    event EventHandler? OnMoveToGridEnded;

    Transform GetSelfTransform();

    /// <summary>The reference point the grid aligns the object by.</summary>
    Transform? GetTargetedTransform();

    void FireOnMoveToGridStarted();

    void FireOnMoveToGridEnded();

    /// <summary>The landing squash; <paramref name="yCurve"/> gives the absolute y scale over time.</summary>
    void PlayScaleAnimation(AnimationCurve yCurve, AnimationCurve xCurve);
}
