using System.Numerics;
using TidyVanity.Engine.Input;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// Sends the primary pointer's presses and releases to buttons and toggles. The top-most graphic under
/// the press decides what is pressed (the nearest running pressable at or above it); the release clicks
/// it only when the top-most graphic under the release leads to the same pressable.
/// </summary>
internal sealed class PointerRouter
{
    private readonly InterfaceRaycaster _raycaster;
    private Pressable? _pressed;

    public PointerRouter(InterfaceRaycaster raycaster)
    {
        _raycaster = raycaster;
    }

    public Pressable? Pressed => _pressed;

    public void Route(PointerState pointer)
    {
        if (pointer.WasPressedThisFrame)
        {
            Press(PressableAt(pointer.PressPosition));
        }

        if (_pressed is not null && !IsUsable(_pressed))
        {
            // Disabled, locked or destroyed while held: the press is void.
            Release();
        }

        if (pointer.WasReleasedThisFrame && _pressed is not null)
        {
            var target = _pressed;
            Release();
            if (ReferenceEquals(PressableAt(pointer.Position), target))
            {
                target.Click();
            }
        }
    }

    private void Press(Pressable? target)
    {
        Release();
        if (target is not null && IsUsable(target))
        {
            _pressed = target;
            target.IsPressed = true;
        }
    }

    private void Release()
    {
        if (_pressed is not null)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }
    }

    private Pressable? PressableAt(Vector2 screenPoint)
    {
        var graphic = _raycaster.Raycast(screenPoint);
        if (graphic is null)
        {
            return null;
        }

        for (SceneObject? node = graphic.SceneObject; node is not null; node = node.ParentObject)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Pressable { IsActiveAndEnabled: true } pressable)
                {
                    return pressable;
                }
            }
        }

        return null;
    }

    private static bool IsUsable(Pressable pressable) => !pressable.IsDestroyed && pressable.IsInteractableInHierarchy;
}
