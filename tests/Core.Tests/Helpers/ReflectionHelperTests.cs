/*
 * Checks which types the reflection helper returns for a base type, and in which order, using the
 * small shape types declared below.
 */
using _TalvikCore;

namespace TidyVanity.Core.Tests.Helpers;

public class ReflectionHelperTests
{
    [Fact]
    public void Implementations_come_in_name_order_and_keep_abstract_classes_but_skip_interfaces() =>
        Assert.Equal(
            [typeof(Circle), typeof(ShapeBase), typeof(Square)],
            ReflectionHelper.GetImplementationTypesOf<IShape>());

    [Fact]
    public void A_class_counts_among_its_own_implementations() =>
        Assert.Equal([typeof(ShapeBase), typeof(Square)], ReflectionHelper.GetImplementationTypesOf<ShapeBase>());
}

internal interface IShape
{
}

internal interface IRoundShape : IShape
{
}

internal abstract class ShapeBase : IShape
{
}

internal sealed class Square : ShapeBase
{
}

/// <summary>
/// Implements nothing, so it must not appear in either result.
/// </summary>
internal sealed class Unrelated
{
}

/// <summary>
/// Reaches IShape only through IRoundShape, so inherited interfaces must count.
/// </summary>
internal sealed class Circle : IRoundShape
{
}
