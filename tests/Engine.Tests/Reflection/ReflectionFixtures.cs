/*
 * Supplies one small type for each case that type listing, creation and attribute lookup must tell
 * apart, such as abstract, static, generic and struct types. Adding, moving or changing one alters
 * the expected lists in the tests.
 */
namespace TidyVanity.Engine.Tests.Reflection;

// Fixture types for ModuleTypesTests. Their order in this file is what the tests expect back, and it is
// deliberately not alphabetical.

internal interface IFixturePart;

internal interface IFixtureHandler<T>;

[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
internal sealed class FixtureTagAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class FixtureLocalAttribute : Attribute;

[FixtureTag("base")]
[FixtureLocal]
internal abstract class FixturePartBase : IFixturePart;

internal sealed class ZetaPart : FixturePartBase;

internal sealed class AlphaPart : IFixturePart, IFixtureHandler<int>
{
    /// <summary>
    /// Declaring this removes the implicit public constructor, so creation has to reach a private
    /// one.
    /// </summary>
    private AlphaPart()
    {
    }
}

internal static class NotAPart;

/// <summary>
/// The primary constructor is the only one, so no parameterless constructor exists.
/// </summary>
internal sealed class NeedsArgumentPart(int size) : FixturePartBase
{
    public int Size { get; } = size;
}

[FixtureTag("gamma")]
internal struct GammaPart : IFixturePart;

internal class OpenPart<T> : IFixturePart;

internal sealed class ClosedPart : OpenPart<string>, IFixtureHandler<string>;

internal sealed class ThrowingPart : IFixturePart
{
    public ThrowingPart() => throw new InvalidOperationException("constructor refused");
}
