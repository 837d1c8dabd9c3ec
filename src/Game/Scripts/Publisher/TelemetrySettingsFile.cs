namespace _Game;

/// <summary>The optional settings file's record; every member may be left out.</summary>
public sealed class TelemetrySettingsFile
{
    public string? endpoint;
    public string? appId;
    public string? authorizationKey;
}
