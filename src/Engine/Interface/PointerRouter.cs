using System.Numerics;
using TidyVanity.Engine.Input;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// Decides which presses the interface takes and what they do. Each new press is hit-tested once, in the input
/// phase: a press on any graphic that catches the pointer is the interface's, and the nearest running button or
/// toggle at or above that graphic is held by it. In the interface phase a release clicks what it holds when the
/// pointer is still over it, and the looks follow the pointer. Every contact (the primary pointer and each further
/// finger) holds at most one element.
/// </summary>
internal sealed class PointerRouter
{
    private readonly InterfaceRaycaster _raycaster;
    private readonly Pressable?[] _held = new Pressable?[TouchInput.MaxFingers];
    private readonly List<Pressable> _looking = [];

    public PointerRouter(InterfaceRaycaster raycaster)
    {
        _raycaster = raycaster;
    }

    /// <summary>What the primary pointer's press holds.</summary>
    public Pressable? Pressed => _held[0];

    /// <summary>Whether this frame's hit test of the primary pointer's position landed on the interface.</summary>
    public bool IsPointerOverInterface { get; private set; }

    public bool TakePress(Contact contact)
    {
        LetGo(contact.Index);
        var graphic = _raycaster.Raycast(contact.PressPosition);
        if (graphic is null)
        {
            return false;
        }

        if (PressableOf(graphic) is { } target && IsUsable(target))
        {
            _held[contact.Index] = target;
            target.Hold();
        }

        return true;
    }

    public void Route(Contact[] contacts)
    {
        ClearLooks();
        var primary = contacts[0];
        var underPointer = _raycaster.Raycast(primary.Position);
        IsPointerOverInterface = underPointer is not null;
        var hovered = underPointer is null ? null : PressableOf(underPointer);
        for (var i = 0; i < contacts.Length; i++)
        {
            Follow(contacts[i], i == 0 ? hovered : null);
        }

        // A pointer held down hovers nothing: its press belongs to whatever it began on.
        if (hovered is not null && !primary.IsDown && !hovered.IsPressed && IsUsable(hovered))
        {
            SetLook(hovered, PressableState.Hovered);
        }
    }

    /// <param name="underPrimary">For the primary pointer, what this frame's hit test found under it.</param>
    private void Follow(Contact contact, Pressable? underPrimary)
    {
        var target = _held[contact.Index];
        if (target is null)
        {
            return;
        }

        if (!IsUsable(target))
        {
            // Disabled, locked or destroyed while held: the press is void.
            LetGo(contact.Index);
            return;
        }

        var over = ReferenceEquals(contact.Index == 0 ? underPrimary : PressableAt(contact.Position), target);
        if (!contact.IsDown)
        {
            LetGo(contact.Index);
            if (over && contact.WasReleased)
            {
                target.Click();
            }

            return;
        }

        if (over)
        {
            SetLook(target, PressableState.Pressed);
        }
    }

    private void LetGo(int contact)
    {
        _held[contact]?.LetGo();
        _held[contact] = null;
    }

    private void SetLook(Pressable pressable, PressableState look)
    {
        if (pressable.Look == PressableState.Normal)
        {
            _looking.Add(pressable);
        }

        pressable.Look = look;
    }

    private void ClearLooks()
    {
        foreach (var pressable in _looking)
        {
            pressable.Look = PressableState.Normal;
        }

        _looking.Clear();
    }

    private Pressable? PressableAt(Vector2 screenPoint) => _raycaster.Raycast(screenPoint) is { } graphic ? PressableOf(graphic) : null;

    private static Pressable? PressableOf(Graphic graphic)
    {
        for (SceneObject? node = graphic.SceneObject; node is not null; node = node.ParentObject)
        {
            if (PressableOn(node) is { } pressable)
            {
                return pressable;
            }
        }

        return null;
    }

    internal static Pressable? PressableOn(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Pressable { IsActiveAndEnabled: true } pressable)
            {
                return pressable;
            }
        }

        return null;
    }

    private static bool IsUsable(Pressable pressable) => !pressable.IsDestroyed && pressable.IsInteractableInHierarchy;
}
