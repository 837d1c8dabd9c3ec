using TidyVanity.Engine.Input;

namespace TidyVanity.Engine;

public sealed partial class Scene
{
    /// <summary>Pointer, keyboard, touch and screen size; created on first use.</summary>
    public InputSystem Input => field ??= new InputSystem(this);
}
