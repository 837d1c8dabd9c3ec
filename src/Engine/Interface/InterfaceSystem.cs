using System.Numerics;
using TidyVanity.Engine.Input;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// The scene's interface: its canvases, hit tests against them, the presses it takes from the input phase, and,
/// in the interface phase, the releases that click buttons and toggles and the looks that follow the pointer.
/// Per-frame work allocates nothing.
/// </summary>
public sealed class InterfaceSystem : IPressTaker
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
        scene.Input.PressTaker = this;
        scene.Loop.Register(FramePhase.Interface, RoutePointer);
    }

    /// <summary>The running canvases, last drawn last; the list is the system's own and is re-sorted on each read.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder => _canvases.InDrawOrder();

    /// <summary>The button or toggle held by the primary pointer's current press, if any.</summary>
    public Pressable? PressedTarget => _router.Pressed;

    /// <summary>
    /// Whether this frame's hit test found the primary pointer over a graphic that catches it. Game code need not
    /// ask before reading a press: a press the interface takes never reaches the pointer state or the fingers.
    /// </summary>
    public bool IsPointerOverInterface => _router.IsPointerOverInterface;

    /// <summary>The top-most running graphic with <see cref="Graphic.RaycastTarget"/> under the point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => _raycaster.Raycast(screenPoint);

    /// <summary>Fills <paramref name="items"/> (cleared first) with everything to draw this frame, back to front.</summary>
    public void CollectDrawList(List<InterfaceDrawItem> items) => _drawList.Collect(items);

    bool IPressTaker.TakePress(Contact contact) => _router.TakePress(contact);

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private void RoutePointer() => _router.Route(_scene.Input.Contacts);
}
