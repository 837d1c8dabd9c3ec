/*
 * Links a part to its scene object and forwards tag, transform, scene and component lookups to it.
 * The owner arrives through Attach, after construction, and the forwarding members go through the
 * SceneObject property, so they throw both before attachment and after destruction.
 */
namespace TidyVanity.Engine;

/// <summary>A part attached to one scene object for its whole life.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    protected Component()
        : base(string.Empty)
    {
    }

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object yet.");
        }
    }

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    /// <summary>
    /// Stored on the scene object, so a change made through one component shows on all its
    /// siblings.
    /// </summary>
    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    internal bool IsDestroyPending { get; set; }

    /// <summary>
    /// Copies the owner's name as it is now; renaming the owner later does not change it here.
    /// </summary>
    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Name = owner.Name;
    }

    /// <summary>
    /// Bypasses both checks of SceneObject, so teardown code such as Transform.DetachForDestruction
    /// can reach the owner even when this component is already marked destroyed.
    /// </summary>
    internal SceneObject? OwnerOrNull => _sceneObject;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once when the component is torn down, after any behaviour callbacks.</summary>
    internal virtual void Teardown()
    {
    }
}
