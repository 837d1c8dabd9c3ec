using System.Collections.Concurrent;
using System.Collections.ObjectModel;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TidyVanity.Engine.Reflection;

/// <summary>
/// Type discovery over an assembly in a stable order, for registries that must not depend on the order the
/// runtime happens to return (it is unspecified).
/// </summary>
/// <remarks>
/// "Declaration order" is metadata-token order: the order in which the compiler emitted the type definitions
/// (module by module, the manifest module first). For C# that is the order the types appear in the source,
/// file by file in the order the files were given to the compiler, with nested types following their outer
/// type's members; it changes only when the source or the file list changes, never between runs or machines.
/// <para>Results are computed once per assembly and cached (thread safe; a collectible assembly's entry goes
/// away with it).</para>
/// </remarks>
public static class ModuleTypes
{
    private static readonly ConditionalWeakTable<Assembly, AssemblyCache> _caches = [];

    /// <summary>
    /// All types defined in <paramref name="assembly"/> (nested and compiler-generated ones included), in
    /// metadata-token order. When some types cannot be loaded, the ones that can are returned.
    /// </summary>
    public static IReadOnlyList<Type> InDeclarationOrder(Assembly assembly) => CacheOf(assembly).Types;

    /// <summary>
    /// The concrete types of <paramref name="assembly"/> that can be assigned to
    /// <paramref name="baseOrInterface"/> — not interfaces, not abstract (so not static classes), not open
    /// generic definitions — in declaration order. A concrete <paramref name="baseOrInterface"/> defined in the
    /// assembly is itself included, being assignable to itself. An open generic such as
    /// <c>typeof(IHandler&lt;&gt;)</c> matches every type that implements or derives from some construction of it.
    /// </summary>
    public static IReadOnlyList<Type> ImplementationsOf(Assembly assembly, Type baseOrInterface)
    {
        ArgumentNullException.ThrowIfNull(baseOrInterface);
        var cache = CacheOf(assembly);
        return cache.Implementations.GetOrAdd(
            baseOrInterface,
            static (target, types) => Array.AsReadOnly(types.Where(type => IsImplementation(type, target)).ToArray()),
            cache.Types);
    }

    /// <summary>
    /// A new instance of <paramref name="type"/> made by its parameterless constructor, public or not (a struct
    /// needs none). An exception thrown by the constructor itself propagates unwrapped.
    /// </summary>
    /// <exception cref="MissingMethodException">The type has no parameterless constructor.</exception>
    /// <exception cref="ArgumentException">The type is an interface, abstract or an open generic definition.</exception>
    public static object Create(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsInterface || type.IsAbstract)
        {
            throw new ArgumentException(
                $"Cannot create an instance of {type.FullName}: it is {(type.IsInterface ? "an interface" : "abstract")}.",
                nameof(type));
        }

        if (type.ContainsGenericParameters)
        {
            throw new ArgumentException(
                $"Cannot create an instance of {type.FullName}: it is an open generic type.", nameof(type));
        }

        if (type.IsValueType)
        {
            return Activator.CreateInstance(type)!;
        }

        var constructor = type.GetConstructor(
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null)
        {
            throw new MissingMethodException(
                $"Cannot create an instance of {type.FullName}: it has no parameterless constructor "
                + "(public or non-public). Add one, or create it some other way.");
        }

        return constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, parameters: null, culture: null);
    }

    /// <summary>
    /// The <typeparamref name="TAttribute"/> on <paramref name="type"/> (looking at base types when the
    /// attribute's usage says it is inherited), or null. With several, the first one. The instance is cached
    /// and shared between callers: treat it as read-only.
    /// </summary>
    public static TAttribute? GetAttribute<TAttribute>(Type type)
        where TAttribute : Attribute
    {
        ArgumentNullException.ThrowIfNull(type);
        return (TAttribute?)CacheOf(type.Assembly).Attributes.GetOrAdd(
            (type, typeof(TAttribute)),
            static key => key.Type.GetCustomAttributes(key.Attribute, inherit: true).OfType<Attribute>().FirstOrDefault());
    }

    private static AssemblyCache CacheOf(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return _caches.GetValue(assembly, static key => new AssemblyCache(key));
    }

    private static bool IsImplementation(Type type, Type target)
    {
        if (type.IsInterface || type.IsAbstract || type.ContainsGenericParameters)
        {
            return false;
        }

        if (!target.IsGenericTypeDefinition)
        {
            return type.IsAssignableTo(target);
        }

        if (target.IsInterface)
        {
            return type.GetInterfaces().Any(face => face.IsGenericType && face.GetGenericTypeDefinition() == target);
        }

        for (var current = type; current is not null; current = current.BaseType)
        {
            if (current.IsGenericType && current.GetGenericTypeDefinition() == target)
            {
                return true;
            }
        }

        return false;
    }

    private static Type[] LoadTypes(Module module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>().ToArray();
        }
    }

    private sealed class AssemblyCache(Assembly assembly)
    {
        public ReadOnlyCollection<Type> Types { get; } = Array.AsReadOnly(
            assembly.GetModules()
                .OrderBy(module => module == assembly.ManifestModule ? 0 : 1)
                .ThenBy(module => module.ScopeName, StringComparer.Ordinal)
                .SelectMany(module => LoadTypes(module).OrderBy(type => type.MetadataToken))
                .ToArray());

        public ConcurrentDictionary<Type, ReadOnlyCollection<Type>> Implementations { get; } = new();

        public ConcurrentDictionary<(Type Type, Type Attribute), Attribute?> Attributes { get; } = new();
    }
}
