namespace TidyVanity.Engine.Interface;

/// <summary>How a button or toggle should look this frame; the host draws each state its own way.</summary>
public enum PressableState
{
    Normal,

    /// <summary>The primary pointer rests over it without holding it.</summary>
    Hovered,

    /// <summary>A press that began on it is held and still over it, so letting go now would click it.</summary>
    Pressed,
}
