using TidyVanity.Engine.Reflection;

namespace _TalvikCore;

/// <summary>Finds the classes of a module that can stand in for a type, in the order they are declared.</summary>
public static class ReflectionHelper
{
    /// <summary>
    /// Abstract classes are kept: callers that create instances only ask for interfaces whose
    /// implementations are all concrete. Evaluated lazily, over the module that declares <paramref name="type"/>.
    /// </summary>
    public static IEnumerable<Type> GetImplementationTypesOf(Type type) =>
        ModuleTypes.InDeclarationOrder(type.Assembly).Where(candidate => !candidate.IsInterface && type.IsAssignableFrom(candidate));

    public static IEnumerable<Type> GetImplementationTypesOf<T>() => GetImplementationTypesOf(typeof(T));
}
