/*
 * Keeps each analytics call as an AnalyticsReport, in the order of the calls, so that a test can
 * compare the list with what it expects. Only a custom event fills in the name and the parameters.
 */
using _Game;

namespace TidyVanity.Game.Tests.Publisher;

/// <summary>Records every analytics call, for tests of code that reports (install with <see cref="PublisherServices.Use"/>).</summary>
public sealed class InMemoryAnalyticsService : IAnalyticsService
{
    public List<AnalyticsReport> Reports { get; } = [];

    public void LevelStarted(int levelNumber) => Reports.Add(new AnalyticsReport(nameof(LevelStarted), levelNumber));

    public void LevelCompleted(int levelNumber) => Reports.Add(new AnalyticsReport(nameof(LevelCompleted), levelNumber));

    public void LevelFailed(int levelNumber) => Reports.Add(new AnalyticsReport(nameof(LevelFailed), levelNumber));

    /// <summary>
    /// The parameters are copied, so a caller that later changes its dictionary does not change the
    /// recorded report.
    /// </summary>
    public void CustomEvent(string name, int levelNumber, IReadOnlyDictionary<string, object> parameters) =>
        Reports.Add(new AnalyticsReport(nameof(CustomEvent), levelNumber, name, new Dictionary<string, object>(parameters)));
}
