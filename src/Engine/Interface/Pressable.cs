namespace TidyVanity.Engine.Interface;

/// <summary>
/// An element the pointer can press: the graphics on its object and below it catch the press.
/// It is clicked when a press that began on it is released on it too.
/// </summary>
public abstract class Pressable : Behaviour
{
    private int _holds;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// The graphic that shows the element's look (the host tints it when hovered or pressed), such as a button's
    /// painted face under a clear hit area; without one, the graphics on the element's own object.
    /// </summary>
    public Graphic? Face { get; set; }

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
