/*
 * Checks that SandboxScene.Create makes the number of items it is asked for, including none, or
 * its default.
 */
using TidyVanity.Desktop.Sandbox;

namespace TidyVanity.Desktop.Tests.Sandbox;

public sealed class SandboxItemCountTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(200)]
    public void The_sandbox_holds_as_many_items_as_it_is_asked_for(int count)
    {
        var world = SandboxScene.Create(count);

        Assert.Equal(count, world.Items.Count);
        // The world's list and the scene are counted separately, so an item listed but never
        // placed is noticed.
        Assert.Equal(count, world.Scene.FindAll<SandboxItem>().Count);
    }

    [Fact]
    public void Without_a_count_the_sandbox_holds_the_default_number_of_items() =>
        Assert.Equal(SandboxItems.DefaultCount, SandboxScene.Create().Items.Count);
}
