namespace TidyVanity.Game.Tests.Publisher;

/// <summary>One call that reached <see cref="InMemoryAnalyticsService"/>: <c>Kind</c> is the interface method's name.</summary>
public sealed record AnalyticsReport(string Kind, int LevelNumber, string? Name = null, IReadOnlyDictionary<string, object>? Parameters = null);
