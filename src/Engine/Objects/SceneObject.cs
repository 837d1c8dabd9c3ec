/*
 * Holds one node of a scene tree: its components sit in a list here, while parent and child links
 * live in its Transform, which every walk up or down goes through. Scene.CreateObject builds the
 * node and lists it as a root. Added components and changes of the active flag are passed to the
 * scene's Lifecycle once the node's own state is updated. Searches skip components marked
 * destroyed and, unless told otherwise, objects inactive in the hierarchy.
 */
using System.Diagnostics.CodeAnalysis;

namespace TidyVanity.Engine;

/// <summary>An object in a scene: a transform, an ordered list of components, a name, a tag, a layer and an active flag.</summary>
public sealed class SceneObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(Scene scene, string name)
        : base(name)
    {
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        // Added straight to the list rather than through Attach, so the transform comes first in
        // attach order and Lifecycle.ComponentAdded is not called for it.
        _components.Add(Transform);
    }

    public Scene Scene { get; }

    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return field;
        }
    }

    public string Tag { get; set; } = DefaultTag;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            // Both checks run before the store, so a rejected value such as 32 leaves the old
            // layer in place.
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Computed on each read by walking up the parents: one cleared flag anywhere on the way gives
    /// false, even when this object's own flag is set.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node.ParentObject)
            {
                if (!node._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>
    /// A live view of the list, not a copy; it includes the transform, and readers must check
    /// IsDestroyed themselves.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    internal SceneObject? ParentObject => Transform.Parent?.SceneObject;

    internal bool IsDestroyPending { get; set; }

    /// <summary>Activating runs the created and enabled hooks of the behaviours below; deactivating disables them and stops their routines.</summary>
    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (_activeSelf == active)
        {
            return;
        }

        // Must be read before the flag flips, because Lifecycle needs the earlier state to compare
        // with. Under an inactive parent, setting a child active changes its flag but leaves it
        // inactive both before and after.
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Scene.Lifecycle.HierarchyActivityChanged(this, wasActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfDestroyed();
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type componentType)
    {
        ThrowIfDestroyed();
        // Applies at run time what the new() constraint demands of the generic overload. Transform
        // needs naming because the creation below also accepts non-public constructors, and a
        // second transform would break the one-per-object rule.
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract || componentType == typeof(Transform))
        {
            throw new ArgumentException($"{componentType.Name} is not a component that can be added.", nameof(componentType));
        }

        var component = (Component)(Activator.CreateInstance(componentType, nonPublic: true)
            ?? throw new ArgumentException($"{componentType.Name} cannot be created.", nameof(componentType)));
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        // Comes last so that the component already has its owner and can be found by GetComponent
        // when Lifecycle handles it.
        Scene.Lifecycle.ComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>, in attach order.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ThrowIfDestroyed();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth-first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        // Cuts off the whole branch, since nothing below an inactive object can be active in the
        // hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Fills one shared list parent first: a root with children A and B, where A has child C, gives
    /// root, A, C, B.
    /// </summary>
    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        ThrowIfDestroyed();
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        for (var node = this; node is not null; node = node.ParentObject)
        {
            if (!includeInactive && !node.ActiveInHierarchy)
            {
                // Goes on upward instead of stopping, because an inactive child may still have an
                // active parent that holds a match.
                continue;
            }

            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;
}
