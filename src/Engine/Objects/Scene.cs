using System.Numerics;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Routines;

namespace TidyVanity.Engine;

/// <summary>
/// One running world: its objects, its clock and the frame loop that advances them. Everything the
/// game needs from the platform hangs off the scene, so several scenes can run side by side in tests.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = [];

    public Scene(string name = "Scene")
    {
        Name = name;
        Clock = new GameClock();
        Loop = new FrameLoop(Clock);
        Lifecycle = new BehaviourLifecycle(this);
        Routines = new RoutineScheduler(this);
    }

    public string Name { get; }

    public GameClock Clock { get; }

    public FrameLoop Loop { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>When set, an exception from a hook, routine or tween is thrown out of the frame instead of logged; tests use it to fail loudly.</summary>
    public bool RethrowExceptions { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal BehaviourLifecycle Lifecycle { get; }

    /// <summary>
    /// Bumped by every change that moves, scales or re-parents anything in the scene or changes what the solver holds
    /// of it (a collider's geometry, a body's mass, a body or collider coming or going). Physics compares it to skip
    /// bringing the solver up to date before a cast when nothing changed since it last did.
    /// </summary>
    internal int SpatialChanges { get; private set; }

    internal void NoteSpatialChange() => SpatialChanges = unchecked(SpatialChanges + 1);

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> seconds.</summary>
    public void RunFrame(float frameSeconds)
    {
        var recorder = _input?.Recorder;
        if (recorder is null)
        {
            Loop.RunFrame(frameSeconds);
            return;
        }

        // Only what comes from outside is recorded: what the frame's own code feeds (the automatic player's pointer)
        // it will feed again when the recording is played back.
        recorder.Frame(frameSeconds);
        _input!.Recorder = null;
        try
        {
            Loop.RunFrame(frameSeconds);
        }
        finally
        {
            _input.Recorder = recorder;
        }
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void RunFrames(int count, float frameSeconds = 1f / GameClock.DefaultTargetFrameRate)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame(frameSeconds);
        }
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var created = new SceneObject(this, name);
        _roots.Add(created);
        if (parent is not null)
        {
            created.Transform.SetParent(parent, keepWorldPose: false);
        }

        return created;
    }

    /// <summary>Builds a fresh tree from the template and places it at a world pose under <paramref name="parent"/>.</summary>
    public T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        template.Build(this, parent, (position, rotation));

    /// <summary>Builds a fresh tree from the template under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component =>
        template.Build(this, parent, worldPose: null);

    /// <summary>Destruction takes effect at the end of the frame; the object stays present until then.</summary>
    public void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case SceneObject sceneObject:
                Lifecycle.RequestDestroy(sceneObject);
                break;
            case Component component:
                Lifecycle.RequestDestroy(component);
                break;
            default:
                throw new ArgumentException($"{target.GetType().Name} is not a scene object or component.", nameof(target));
        }
    }

    /// <summary>Destroys at once, outside the frame order; for unloading and tests.</summary>
    public void DestroyImmediate(EngineObject target) => Lifecycle.DestroyNow(target);

    /// <summary>Destroys every object at once.</summary>
    public void Clear()
    {
        foreach (var root in _roots.ToArray())
        {
            Lifecycle.DestroyNow(root);
        }
    }

    /// <summary>The first component of type T on an active object, in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: false);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of <paramref name="type"/> or a class derived from it on an active object, in hierarchy order.</summary>
    public Component? FindFirst(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var root in _roots)
        {
            var found = FindFirstIn(root, type);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in _roots)
        {
            root.CollectInChildren(results, includeInactive);
        }

        return results;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindByName(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The host calls this when the window gains or loses focus.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        _input?.Recorder?.Focus(hasFocus);
        Lifecycle.NotifyFocus(hasFocus, _roots);
    }

    internal void ReportException(object source, Exception exception)
    {
        if (RethrowExceptions)
        {
            throw new EngineCallbackException($"{source} failed: {exception.Message}", exception);
        }

        // The console adds the exception's type and message; saying them here too would print them twice.
        Log.Error($"{source} failed.", exception);
    }

    internal void AddRoot(SceneObject sceneObject) => _roots.Add(sceneObject);

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    internal int RootIndexOf(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        if (_roots.Remove(sceneObject))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), sceneObject);
        }
    }

    private static Component? FindFirstIn(SceneObject node, Type type)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed && type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var found = FindFirstIn(child.SceneObject, type);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindByName(SceneObject node, string name)
    {
        if (node.Name == name && node.ActiveInHierarchy)
        {
            return node;
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var found = FindByName(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
