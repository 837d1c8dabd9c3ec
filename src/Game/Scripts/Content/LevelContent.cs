using System.Collections.Immutable;

namespace _Game;

/// <summary>
/// One level file, validated: what the level contains and its motivation and timer tuning. The defaults are
/// what a level file gets for a field it leaves out.
/// </summary>
/// <param name="FileName">The file's name inside the levels folder, such as "level-01.json"; it names the level in problems and logs.</param>
/// <param name="CosmeticContentList">One entry per kind, in the order of the sorting boxes (box i serves entry i).</param>
/// <param name="Drawer">The drawer the level opens on, with the items' spawn points and the lost-item points.</param>
/// <param name="CosmeticStartScale">Scale of every spawned item.</param>
/// <param name="MotivationTextMod">Motivation points per motivation text; 0 shows none.</param>
/// <param name="TimerEnabled">Whether this level runs the countdown at all (the remote flag and the first level can still switch it off).</param>
/// <param name="MaxSeconds">Countdown length.</param>
/// <param name="LowStarSeconds">Star threshold of the countdown: one star at or below it, two at or below twice it.</param>
/// <param name="IncreaseTimerPerCollect">Seconds a timer bonus adds.</param>
/// <param name="IncreaseTimerTriggerThreshold">Every this-many matches earn a timer bonus.</param>
/// <param name="Sections">The organizer's compartments in order (entry i's box fills compartment i); empty when the file gives none, and each kind then gets <see cref="SectionContent.DefaultFor"/>.</param>
public sealed record LevelContent(
    string FileName,
    ImmutableArray<LevelCosmeticContent> CosmeticContentList,
    DrawerContent Drawer,
    float CosmeticStartScale = LevelContent.DefaultCosmeticStartScale,
    int MotivationTextMod = LevelContent.DefaultMotivationTextMod,
    bool TimerEnabled = true,
    int MaxSeconds = LevelContent.DefaultMaxSeconds,
    int LowStarSeconds = LevelContent.DefaultLowStarSeconds,
    int IncreaseTimerPerCollect = LevelContent.DefaultIncreaseTimerPerCollect,
    int IncreaseTimerTriggerThreshold = LevelContent.DefaultIncreaseTimerTriggerThreshold,
    ImmutableArray<SectionContent> Sections = default)
{
    public const float DefaultCosmeticStartScale = 0.8f;
    public const int DefaultMotivationTextMod = 10;
    public const int DefaultMaxSeconds = 180;
    public const int DefaultLowStarSeconds = 30;
    public const int DefaultIncreaseTimerPerCollect = 5;
    public const int DefaultIncreaseTimerTriggerThreshold = 5;

    /// <summary>The countdown shows minutes and two-digit seconds in a box that holds 99:59 at most.</summary>
    public const int MaxCountdownSeconds = (99 * 60) + 59;

    /// <summary>The row of sorting boxes: one per kind, built from these values.</summary>
    public BoxRowContent Boxes { get; init; } = BoxRowContent.Default;

    /// <summary>Items in the whole level, all kinds and colours.</summary>
    public int TotalItemCount => CosmeticContentList.Sum(content => content.TotalCount);

    /// <summary>The compartments the level plays with: the file's, or one per kind sized for its items.</summary>
    /// <exception cref="KeyNotFoundException">A kind the catalog lacks, which validation rules out.</exception>
    public IReadOnlyList<SectionContent> ResolveSections(CosmeticCatalog catalog) =>
        [.. ResolveSectionsWhereKnown(catalog).Select(section => section ?? throw new KeyNotFoundException("A level's kind is missing from the catalog."))];

    /// <summary>As <see cref="ResolveSections"/>, with null in place of the default of a kind the catalog lacks.</summary>
    internal IReadOnlyList<SectionContent?> ResolveSectionsWhereKnown(CosmeticCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (!Sections.IsDefaultOrEmpty)
        {
            return Sections;
        }

        return [.. CosmeticContentList.Select(content => catalog.FootprintOf(content.CosmeticType) is { } footprint ? SectionContent.DefaultFor(footprint, content.TotalCount) : null)];
    }

    /// <summary>The content a new run of the level counts its sorted items in, every counter at 0.</summary>
    public List<CosmeticContent> CreateCosmeticContentList() =>
        CosmeticContentList.Select(content => new CosmeticContent(content.CosmeticType, content.CosmeticContentData)).ToList();
}
