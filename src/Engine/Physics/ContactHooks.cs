using System.Collections.Concurrent;
using System.Reflection;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// Which trigger and collision hooks a behaviour class overrides, looked up once per class: only those behaviours
/// are called, and a <see cref="Collision"/> is only built when someone will read it.
/// </summary>
internal static class ContactHooks
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static bool Overrides(Type type, PhysicsEventKind kind) => (Cache.GetOrAdd(type, Find) & Bit(kind)) != 0;

    private static int Bit(PhysicsEventKind kind) => 1 << (int)kind;

    private static int Find(Type type)
    {
        var bits = 0;
        foreach (var kind in Enum.GetValues<PhysicsEventKind>())
        {
            var method = type.GetMethod(HookName(kind), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            if (method is not null && method.DeclaringType != typeof(Behaviour))
            {
                bits |= Bit(kind);
            }
        }

        return bits;
    }

    private static string HookName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEntered => "OnTriggerEntered",
        PhysicsEventKind.TriggerStaying => "OnTriggerStaying",
        PhysicsEventKind.TriggerExited => "OnTriggerExited",
        PhysicsEventKind.CollisionStarted => "OnCollisionStarted",
        _ => "OnCollisionEnded",
    };
}
