using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// The selection collider of a placement box and the box's selection events. The Place phase sends every box's
/// items by itself, so nothing raises these today; they are the hooks for a tap or swipe selection.
/// </summary>
public sealed class BoxSelector : Behaviour
{
    public event EventHandler? OnBoxSelected;

    public event EventHandler? OnSelectionEnded;

    public event EventHandler? OnSwipeUp;

    public Collider? Collider { get; private set; }

    /// <summary>Set by the placement box when it is created.</summary>
    public PlacementBox? PlacementBox { get; set; }

    /// <summary>An empty box cannot be selected.</summary>
    public void FireOnBoxSelected()
    {
        if (PlacementBox is { ItemCount: not 0 })
        {
            OnBoxSelected?.Invoke(this, EventArgs.Empty);
        }
    }

    public void FireOnSelectionEnded() => OnSelectionEnded?.Invoke(this, EventArgs.Empty);

    public void FireOnSwipeUp() => OnSwipeUp?.Invoke(this, EventArgs.Empty);

    protected override void OnCreated() => Collider = GetComponent<Collider>();
}
