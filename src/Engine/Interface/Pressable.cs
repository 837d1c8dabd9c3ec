namespace TidyVanity.Engine.Interface;

/// <summary>
/// An element the primary pointer can press: the graphics on its object and below it catch the press.
/// It is clicked when a press that began on it is released on it too.
/// </summary>
public abstract class Pressable : Behaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>True from a press on this element until that press ends, for pressed-state visuals.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Running, interactable and not locked by a canvas group above.</summary>
    public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled && GroupState.Of(SceneObject).Interactable;

    internal abstract void Click();
}
