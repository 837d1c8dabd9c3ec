using TidyVanity.Engine.Input;

namespace TidyVanity.Engine;

public sealed partial class Scene
{
    private InputSystem? _input;

    /// <summary>Pointer, keyboard, touch and screen size; created on first use.</summary>
    public InputSystem Input => _input ??= new InputSystem(this);
}
