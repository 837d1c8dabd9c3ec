namespace TidyVanity.Game.Tests.Publisher;

/// <summary>What <see cref="LoopbackServer"/> received; header names are case-insensitive.</summary>
public sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);
