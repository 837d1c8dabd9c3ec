using TidyVanity.Engine;

namespace _TalvikCore;

/// <summary>
/// Sorts a requested type into the kinds the registry serves. Every test is strict (a root type is not its
/// own kind) and answers false for an interface, which the runtime would otherwise count as derived from the root object type.
/// </summary>
public static class TypeExtensions
{
    public static readonly Type SceneObjectType = typeof(EngineObject);

    public static readonly Type SceneBehaviourType = typeof(Behaviour);

    public static readonly Type PlainObjectType = typeof(object);

    public static bool IsSceneObject(this Type type) => DerivesFrom(type, SceneObjectType);

    public static bool IsSceneBehaviour(this Type type) => DerivesFrom(type, SceneBehaviourType);

    public static bool IsPlainObject(this Type type) => DerivesFrom(type, PlainObjectType);

    /// <summary>True when a value of type T can be stored in a variable of <paramref name="type"/>.</summary>
    public static bool CheckIfImplements<T>(this Type type) => type.IsAssignableFrom(typeof(T));

    private static bool DerivesFrom(Type type, Type root) => !type.IsInterface && type.IsSubclassOf(root);
}
