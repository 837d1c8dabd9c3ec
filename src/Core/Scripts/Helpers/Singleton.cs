using TidyVanity.Engine;
using TidyVanity.Engine.Reflection;

namespace _TalvikCore;

/// <summary>
/// The one instance of every manager and service. Scene components are found in the loaded scenes, plain
/// classes are created, and interfaces yield one instance of each implementing class; whatever enters is
/// initialised once before anyone receives it and is kept for the whole run.
/// </summary>
/// <remarks>
/// Each cache has its own lock and every operation takes exactly one of them. The locks are re-entrant
/// because <see cref="IInitializable.Initialize"/> runs while the lock is held and may ask for further services.
/// A cached scene component is not checked for destruction: owners of short-lived objects call <see cref="Remove{T}"/>.
/// </remarks>
public static class Singleton
{
    private static readonly Lock SyncLockPureFabric = new();
    private static readonly Lock SyncLockSceneObjects = new();
    private static readonly Lock SyncLockImplementations = new();
    private static readonly Dictionary<Type, object> PureFabricInstances = [];
    private static readonly Dictionary<Type, EngineObject> SceneObjectInstances = [];
    private static readonly Dictionary<Type, List<object>> InterfaceInstances = [];

    /// <summary>
    /// Null when a scene component of T is not in any loaded scene; nothing is cached then, so a later call
    /// searches again. A component of a class derived from T also answers the request.
    /// </summary>
    /// <exception cref="NotSupportedException">T is an interface or the root object type.</exception>
    public static T? Get<T>() where T : class
    {
        var type = typeof(T);
        if (type.IsSceneObject())
        {
            return (T?)(object?)GetSceneObject(type);
        }

        if (type.IsPlainObject())
        {
            return GetPlainObject<T>();
        }

        throw new NotSupportedException($"{type.FullName} cannot be created in {nameof(Singleton)} module.");
    }

    /// <summary>
    /// One instance of every class of the program that implements T, created and initialised in declaration
    /// order on the first call. Abstract and open generic classes cannot be created and are passed over.
    /// </summary>
    public static IEnumerable<T> GetImplementationsOf<T>() where T : class
    {
        lock (SyncLockImplementations)
        {
            if (InterfaceInstances.TryGetValue(typeof(T), out var cached))
            {
                return cached.Cast<T>();
            }

            var created = new List<object>();
            foreach (var type in ReflectionHelper.GetImplementationTypesOf<T>())
            {
                if (type.IsAbstract || type.ContainsGenericParameters)
                {
                    continue;
                }

                var instance = ModuleTypes.Create(type);
                instance.EnsureInitialize();
                created.Add(instance);
            }

            InterfaceInstances[typeof(T)] = created;
            return created.Cast<T>();
        }
    }

    /// <summary>Forgets T so that the next request finds or creates a fresh one; collections of implementations are never forgotten.</summary>
    public static void Remove<T>() where T : class
    {
        var type = typeof(T);
        if (type.IsSceneObject())
        {
            lock (SyncLockSceneObjects)
            {
                SceneObjectInstances.Remove(type);
            }
        }
        else
        {
            lock (SyncLockPureFabric)
            {
                PureFabricInstances.Remove(type);
            }
        }
    }

    /// <summary>
    /// Empties every cache, so that a fresh game scene (each test's, or each level the preview sheet plays in turn)
    /// starts from a registry that has seen nothing.
    /// </summary>
    public static void Reset()
    {
        lock (SyncLockPureFabric)
        {
            PureFabricInstances.Clear();
        }

        lock (SyncLockSceneObjects)
        {
            SceneObjectInstances.Clear();
        }

        lock (SyncLockImplementations)
        {
            InterfaceInstances.Clear();
        }
    }

    private static EngineObject? GetSceneObject(Type type)
    {
        lock (SyncLockSceneObjects)
        {
            if (SceneObjectInstances.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var found = SceneManager.FindFirst(type);
            if (found is null)
            {
                return null;
            }

            // Already cached under a base or derived class: it has been initialised once and must not be again.
            if (!SceneObjectInstances.ContainsValue(found))
            {
                found.EnsureInitialize();
            }

            SceneObjectInstances[type] = found;
            return found;
        }
    }

    private static T GetPlainObject<T>() where T : class
    {
        lock (SyncLockPureFabric)
        {
            if (PureFabricInstances.TryGetValue(typeof(T), out var cached))
            {
                return (T)cached;
            }

            var created = (T)ModuleTypes.Create(typeof(T));
            created.EnsureInitialize();
            PureFabricInstances[typeof(T)] = created;
            return created;
        }
    }
}
