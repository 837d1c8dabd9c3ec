using System.Reflection;
using TidyVanity.Engine.Reflection;

namespace _TalvikCore;

/// <summary>Finds the classes of a module that can stand in for a type, in the framework's declaration order.</summary>
/// <remarks>
/// Declaration order here is the ordinal order of the classes' full names. The order in which the compiler
/// emits classes follows the build's file list, which no tool promises to keep stable; ordering by name is
/// stable across machines and builds, so the event binders and collision handlers always run in one order.
/// </remarks>
public static class ReflectionHelper
{
    /// <summary>
    /// Abstract classes are kept: callers that create instances only ask for interfaces whose
    /// implementations are all concrete. Evaluated lazily, over the module that declares <paramref name="type"/>
    /// and every loaded module that references it: the framework declares the binder interface, the game implements it.
    /// </summary>
    public static IEnumerable<Type> GetImplementationTypesOf(Type type) =>
        ModulesThatCanImplement(type.Assembly)
            .SelectMany(ModuleTypes.InDeclarationOrder)
            .Where(candidate => !candidate.IsInterface && type.IsAssignableFrom(candidate))
            .OrderBy(candidate => candidate.FullName, StringComparer.Ordinal);

    public static IEnumerable<Type> GetImplementationTypesOf<T>() => GetImplementationTypesOf(typeof(T));

    private static IEnumerable<Assembly> ModulesThatCanImplement(Assembly declaring)
    {
        var declaringName = declaring.GetName();
        return AppDomain.CurrentDomain.GetAssemblies().Where(assembly =>
            assembly == declaring
            || (!assembly.IsDynamic
                && assembly.GetReferencedAssemblies().Any(reference => AssemblyName.ReferenceMatchesDefinition(reference, declaringName))));
    }
}
