/*
 * Checks how types are listed, filtered, created and searched for attributes through ModuleTypes.
 * The tests run against their own assembly, using the small fixture types declared for them in the
 * same namespace, so declaration order there is part of the expected results. Listing and
 * filtering are compared by order and by instance, creation by the resulting type or the exact
 * exception.
 */
using System.Reflection;
using TidyVanity.Engine.Reflection;

namespace TidyVanity.Engine.Tests.Reflection;

public class ModuleTypesTests
{
    /// <summary>
    /// This assembly also holds the test classes, so a test of the full list must pick out the
    /// fixtures first.
    /// </summary>
    private static readonly Assembly _fixtures = typeof(ModuleTypesTests).Assembly;

    [Fact]
    public void Types_come_in_metadata_token_order_which_is_declaration_order()
    {
        var types = ModuleTypes.InDeclarationOrder(_fixtures);

        Assert.Equal(types.OrderBy(type => type.MetadataToken), types);
        Type[] declared =
        [
            typeof(IFixturePart), typeof(FixturePartBase), typeof(ZetaPart), typeof(AlphaPart),
            typeof(NotAPart), typeof(NeedsArgumentPart), typeof(GammaPart), typeof(ClosedPart),
        ];
        // The filter keeps the order in which types came, so this compares their sequence and not
        // just their presence.
        Assert.Equal(declared, types.Where(declared.Contains));
    }

    /// <summary>
    /// Interfaces, abstract classes and open generics are left out of the results even when
    /// assignable. An open generic target matches any closed form: ClosedPart handles string, so it
    /// appears for IFixtureHandler&lt;&gt; but not for IFixtureHandler&lt;int&gt;.
    /// </summary>
    [Theory]
    [InlineData(typeof(IFixturePart), new[] { typeof(ZetaPart), typeof(AlphaPart), typeof(NeedsArgumentPart), typeof(GammaPart), typeof(ClosedPart), typeof(ThrowingPart) })]
    [InlineData(typeof(FixturePartBase), new[] { typeof(ZetaPart), typeof(NeedsArgumentPart) })]
    [InlineData(typeof(ZetaPart), new[] { typeof(ZetaPart) })]
    [InlineData(typeof(IFixtureHandler<int>), new[] { typeof(AlphaPart) })]
    [InlineData(typeof(IFixtureHandler<>), new[] { typeof(AlphaPart), typeof(ClosedPart) })]
    [InlineData(typeof(OpenPart<>), new[] { typeof(ClosedPart) })]
    public void Implementations_are_the_concrete_assignable_types_in_declaration_order(Type target, Type[] expected)
    {
        Assert.Equal(expected, ModuleTypes.ImplementationsOf(_fixtures, target));
    }

    [Fact]
    public void Results_are_cached_per_assembly()
    {
        Assert.Same(ModuleTypes.InDeclarationOrder(_fixtures), ModuleTypes.InDeclarationOrder(_fixtures));
        Assert.Same(
            ModuleTypes.ImplementationsOf(_fixtures, typeof(IFixturePart)),
            ModuleTypes.ImplementationsOf(_fixtures, typeof(IFixturePart)));
    }

    [Fact]
    public void Results_cannot_be_changed_by_callers()
    {
        var types = ModuleTypes.InDeclarationOrder(_fixtures);

        // A cached list is shared by its callers. If it were a bare array, one of them could cast
        // it back and alter what the others see.
        Assert.False(types is Type[]);
        Assert.True(((ICollection<Type>)types).IsReadOnly);
    }

    /// <summary>
    /// The struct declares no constructor, so reflection lists none for it, yet it can still be
    /// created.
    /// </summary>
    [Theory]
    [InlineData(typeof(ZetaPart))]
    [InlineData(typeof(AlphaPart))] // private constructor
    [InlineData(typeof(GammaPart))] // struct
    public void Create_uses_a_public_or_private_parameterless_constructor(Type type)
    {
        Assert.IsType(type, ModuleTypes.Create(type));
    }

    [Fact]
    public void Create_without_a_parameterless_constructor_says_so()
    {
        // Assert.Throws accepts only this exact exception type, not a derived one.
        var error = Assert.Throws<MissingMethodException>(() => ModuleTypes.Create(typeof(NeedsArgumentPart)));

        Assert.Contains(typeof(NeedsArgumentPart).FullName!, error.Message, StringComparison.Ordinal);
        Assert.Contains("no parameterless constructor", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(typeof(FixturePartBase), "abstract")]
    [InlineData(typeof(IFixturePart), "an interface")]
    [InlineData(typeof(OpenPart<>), "open generic")]
    public void Create_rejects_types_that_cannot_have_instances(Type type, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => ModuleTypes.Create(type));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Create_lets_a_constructor_exception_through_unwrapped()
    {
        // Invoking a constructor by reflection normally wraps its exception in
        // TargetInvocationException, which would fail this exact type check.
        var error = Assert.Throws<InvalidOperationException>(() => ModuleTypes.Create(typeof(ThrowingPart)));

        Assert.Equal("constructor refused", error.Message);
    }

    [Theory]
    [InlineData(typeof(FixturePartBase), "base")]
    [InlineData(typeof(ZetaPart), "base")] // inherited
    [InlineData(typeof(GammaPart), "gamma")]
    [InlineData(typeof(AlphaPart), null)]
    public void GetAttribute_finds_the_attribute_or_null(Type type, string? expectedName)
    {
        Assert.Equal(expectedName, ModuleTypes.GetAttribute<FixtureTagAttribute>(type)?.Name);
    }

    [Fact]
    public void GetAttribute_honours_non_inherited_attributes()
    {
        Assert.NotNull(ModuleTypes.GetAttribute<FixtureLocalAttribute>(typeof(FixturePartBase)));
        // ZetaPart derives from FixturePartBase, but this attribute is declared with Inherited =
        // false, so the search must not take it from the base.
        Assert.Null(ModuleTypes.GetAttribute<FixtureLocalAttribute>(typeof(ZetaPart)));
    }
}
