/*
 * Reflects over a behaviour class to find which of three hooks it overrides and its execution
 * order, and serves the result from a static, thread-safe cache through Of.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TidyVanity.Engine;

/// <summary>Which per-frame hooks a behaviour class overrides, and its execution order; looked up once per class.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    private BehaviourTypeInfo(Type type)
    {
        UsesFrame = Overrides(type, "OnFrame");
        UsesPhysicsStep = Overrides(type, "OnPhysicsStep");
        UsesLateFrame = Overrides(type, "OnLateFrame");
        // A class without the attribute, own or inherited, gets 0 and so runs between negative and
        // positive orders.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
    }

    public bool UsesFrame { get; }

    public bool UsesPhysicsStep { get; }

    public bool UsesLateFrame { get; }

    public int Order { get; }

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    /// <summary>
    /// GetMethod returns the most derived parameterless match, so the declaring type is Behaviour
    /// only when no subclass declares the hook again.
    /// </summary>
    private static bool Overrides(Type type, string hookName)
    {
        var method = type.GetMethod(hookName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
