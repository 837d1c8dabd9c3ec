using System.Numerics;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// The scene's interface: its canvases, hit tests against them, and, in the interface phase, the primary
/// pointer's presses and releases routed to buttons and toggles. Per-frame work allocates nothing.
/// </summary>
public sealed class InterfaceSystem
{
    private readonly Scene _scene;
    private readonly CanvasRegistry _canvases = new();
    private readonly InterfaceRaycaster _raycaster;
    private readonly PointerRouter _router;
    private readonly DrawListBuilder _drawList;

    public InterfaceSystem(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        _raycaster = new InterfaceRaycaster(_canvases);
        _router = new PointerRouter(_raycaster);
        _drawList = new DrawListBuilder(_canvases);
        scene.Loop.Register(FramePhase.Interface, RoutePointer);
    }

    /// <summary>The running canvases, last drawn last; the list is the system's own and is re-sorted on each read.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder => _canvases.InDrawOrder();

    /// <summary>The button or toggle held by the current press, if any.</summary>
    public Pressable? PressedTarget => _router.Pressed;

    /// <summary>The top-most running graphic with <see cref="Graphic.RaycastTarget"/> under the point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => _raycaster.Raycast(screenPoint);

    public bool IsPointOverInterface(Vector2 screenPoint) => _raycaster.Raycast(screenPoint) is not null;

    /// <summary>Whether the primary pointer is over a graphic that catches it, so that game code can leave that press to the interface.</summary>
    public bool IsPointerOverInterface() => IsPointOverInterface(_scene.Input.Pointer.Position);

    /// <summary>Fills <paramref name="items"/> (cleared first) with everything to draw this frame, back to front.</summary>
    public void CollectDrawList(List<InterfaceDrawItem> items) => _drawList.Collect(items);

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private void RoutePointer() => _router.Route(_scene.Input.Pointer);
}
