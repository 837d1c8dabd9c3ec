namespace TidyVanity.Engine.Interface;

/// <summary>
/// An element the pointer can press: the graphics on its object and below it catch the press.
/// It is clicked when a press that began on it is released on it too.
/// </summary>
public abstract class Pressable : Behaviour
{
    private int _holds;

    public bool Interactable { get; set; } = true;

    /// <summary>True from a press on this element until that press ends, wherever the pointer has moved since.</summary>
    public bool IsPressed => _holds > 0;

    /// <summary>This frame's look, updated in the interface phase; a locked or stopped element always looks normal.</summary>
    public PressableState State => IsInteractableInHierarchy ? Look : PressableState.Normal;

    /// <summary>Running, interactable and not locked by a canvas group above.</summary>
    public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled && GroupState.Of(SceneObject).Interactable;

    internal PressableState Look { get; set; }

    internal void Hold() => _holds++;

    internal void LetGo() => _holds = Math.Max(0, _holds - 1);

    internal abstract void Click();
}
