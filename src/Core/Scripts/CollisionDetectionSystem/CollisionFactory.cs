using System.Reflection;

namespace _TalvikCore;

/// <summary>Creates every contact handler of the program (the framework's and the game's) once and hands them out per component class.</summary>
public static class CollisionFactory
{
    private static readonly Lock _gate = new();
    private static Dictionary<Type, List<ITalvikCollision>>? _dict;

    public static IEnumerable<ITalvikCollision> Get<T>() => Get(typeof(T));

    /// <summary>The handlers of exactly <paramref name="t"/> in declaration order; a base class's handlers are not included.</summary>
    public static IEnumerable<ITalvikCollision> Get(Type t)
    {
        lock (_gate)
        {
            _dict ??= Fill();
            return _dict.TryGetValue(t, out var handlers) ? handlers : [];
        }
    }

    private static Dictionary<Type, List<ITalvikCollision>> Fill()
    {
        var handlersByClass = new Dictionary<Type, List<ITalvikCollision>>();
        foreach (var type in ReflectionHelper.GetImplementationTypesOf<ITalvikCollision>())
        {
            // An abstract handler cannot be created; taking it would stop every contact from being routed.
            if (type.IsAbstract || type.GetCustomAttribute<CollisionSelfTypeAttribute>() is not { } attribute)
            {
                continue;
            }

            var handler = (ITalvikCollision)Activator.CreateInstance(type, nonPublic: true)!;
            if (!handlersByClass.TryGetValue(attribute.SelfType, out var list))
            {
                list = [];
                handlersByClass.Add(attribute.SelfType, list);
            }

            list.Add(handler);
        }

        return handlersByClass;
    }
}
