/*
 * Pins down how CosmeticCatalog and its entries look up a kind and the blueprint of a colour,
 * above all with duplicate, missing or empty entries. Kind builds small entries in memory, so no
 * content file is involved. The log is captured for the whole life of each test, since ColorCheck
 * gives its answer only as a log line.
 */
using System.Collections.Immutable;
using _Game;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Game.Tests.Cosmetic;

public sealed class CosmeticCatalogTests : IDisposable
{
    /// <summary>
    /// Only fills a required argument; no assertion looks at its colours.
    /// </summary>
    private static readonly CosmeticPalette Palette = new(CosmeticColorType.Red, CosmeticColorType.Black, CosmeticColorType.Yellow);

    private readonly LogCapture _log = Log.Capture();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Of_two_entries_of_one_kind_the_first_wins()
    {
        var first = Kind(CosmeticType.Lipstick, (CosmeticColorType.Red, "lipstick"));
        var second = Kind(CosmeticType.Lipstick, (CosmeticColorType.Blue, "lipstick"));
        var catalog = new CosmeticCatalog([first, second]);

        Assert.Same(first, catalog.GetCosmeticData(CosmeticType.Lipstick));
        // Blue exists only in the second entry, so null proves that the later entry is dropped
        // whole and its colours are not merged into the first.
        Assert.Null(catalog.BlueprintFor(CosmeticType.Lipstick, CosmeticColorType.Blue));
    }

    [Fact]
    public void A_kind_missing_from_the_catalog_fails_the_lookup()
    {
        var catalog = new CosmeticCatalog([Kind(CosmeticType.Lipstick, (CosmeticColorType.Red, "lipstick"))]);

        // The two lookups treat an unknown kind differently: asking for its data throws, asking
        // for a blueprint returns null.
        Assert.Throws<KeyNotFoundException>(() => catalog.GetCosmeticData(CosmeticType.Perfume));
        Assert.Null(catalog.BlueprintFor(CosmeticType.Perfume, CosmeticColorType.Red));
    }

    [Fact]
    public void The_first_entry_of_a_colour_is_its_blueprint_even_when_empty()
    {
        // Pink comes first without a blueprint and then with one. The search stops at the first
        // match, so the usable second entry is not reached.
        var data = Kind(CosmeticType.Lipstick, (CosmeticColorType.Pink, null), (CosmeticColorType.Pink, "lipstick"), (CosmeticColorType.Red, "lipstick"));

        Assert.Null(data.BlueprintFor(CosmeticColorType.Pink));
        Assert.Equal("lipstick", data.BlueprintFor(CosmeticColorType.Red)?.Model);
    }

    /// <summary>
    /// Pink is listed without a blueprint and Blue is not listed at all, yet both must log the same
    /// error.
    /// </summary>
    [Theory]
    [InlineData(CosmeticColorType.Pink, LogLevel.Error, "Lipstick has no blueprint for the color: <i>Pink</i>")]
    [InlineData(CosmeticColorType.Blue, LogLevel.Error, "Lipstick has no blueprint for the color: <i>Blue</i>")]
    [InlineData(CosmeticColorType.Red, LogLevel.Info, "<b><color=green>Lipstick has blueprint for the color: <i>Red</i></color></b>")]
    public void The_colour_check_logs_whether_a_colour_has_a_blueprint(CosmeticColorType color, LogLevel level, string line)
    {
        var data = Kind(CosmeticType.Lipstick, (CosmeticColorType.Pink, null), (CosmeticColorType.Red, "lipstick"));

        data.ColorCheck(color);

        // Compares the full list, so a second log line would fail the test as well.
        Assert.Equal([(level, line)], _log.Entries);
    }

    /// <summary>
    /// A null Model gives a colour entry that exists but has no blueprint, unlike a colour left out
    /// of the arguments.
    /// </summary>
    private static DefaultCosmeticData Kind(CosmeticType kind, params (CosmeticColorType Color, string? Model)[] colors) => new(
        kind,
        [.. colors.Select(color => new CosmeticBlueprintData(color.Color, color.Model is null ? null : new CosmeticBlueprint(color.Model, Palette)))],
        new CosmeticItemValues(ColliderRecipe.Sphere(0.3f), 0.2f, new GridFootprint(1, 1, 1)),
        new CosmeticIcon("lipstick", Palette));
}
