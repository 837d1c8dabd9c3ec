using System.Reflection;
using TidyVanity.Engine.Reflection;

namespace _TalvikCore;

/// <summary>Finds the classes of the program that can stand in for a type, in the framework's declaration order.</summary>
/// <remarks>
/// The search covers the module that declares the type and every other loaded module that references it, so
/// that handlers and binders the game declares for the framework's interfaces are found too. Declaration order
/// here is the ordinal order of the classes' full names: the order in which the compiler emits classes follows
/// the build's file list, and the order in which modules load follows the run, and neither is stable; ordering
/// by name is, across machines and builds, so the event binders and collision handlers always run in one order.
/// </remarks>
public static class ReflectionHelper
{
    /// <summary>
    /// Abstract classes are kept: callers that create instances only ask for interfaces whose
    /// implementations are all concrete. Evaluated lazily, over the modules loaded at that moment.
    /// </summary>
    public static IEnumerable<Type> GetImplementationTypesOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return ModulesThatCanImplement(type.Assembly)
            .SelectMany(ModuleTypes.InDeclarationOrder)
            .Where(candidate => !candidate.IsInterface && type.IsAssignableFrom(candidate))
            .OrderBy(candidate => candidate.FullName, StringComparer.Ordinal);
    }

    public static IEnumerable<Type> GetImplementationTypesOf<T>() => GetImplementationTypesOf(typeof(T));

    /// <summary>The declaring module and the loaded modules that reference it; no other module can implement its types.</summary>
    private static IEnumerable<Assembly> ModulesThatCanImplement(Assembly declaring)
    {
        var name = declaring.GetName().Name;
        return AppDomain.CurrentDomain.GetAssemblies()
            .Where(assembly => assembly == declaring || (!assembly.IsDynamic && References(assembly, name)))
            .Distinct();
    }

    private static bool References(Assembly assembly, string? name) =>
        assembly.GetReferencedAssemblies().Any(reference => string.Equals(reference.Name, name, StringComparison.Ordinal));
}
