namespace _Game;

/// <summary>Where play-time reports go and how they identify the game. The key is kept out of every text form.</summary>
public sealed class TelemetrySettings
{
    public TelemetrySettings(Uri endpoint, string appId, string authorizationKey)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        ArgumentNullException.ThrowIfNull(appId);
        ArgumentNullException.ThrowIfNull(authorizationKey);
        Endpoint = endpoint;
        AppId = appId;
        AuthorizationKey = authorizationKey;
    }

    /// <summary>The full address reports are posted to.</summary>
    public Uri Endpoint { get; }

    public string AppId { get; }

    internal string AuthorizationKey { get; }

    public override string ToString() => $"endpoint {TelemetryEndpoint.Describe(Endpoint)}, app id \"{AppId}\"";
}
