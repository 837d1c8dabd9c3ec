using System.Text.Json;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace _Game;

/// <summary>
/// Reads the telemetry settings from <see cref="FileName"/> in the data folder and from environment variables, an
/// environment variable winning over the file's member. Without settings, or with incomplete or invalid ones,
/// telemetry is off and one line says why. The authorization key never reaches the log.
/// </summary>
public static class TelemetrySettingsReader
{
    public const string FileName = "telemetry.json";

    /// <summary>A longer file is not read: the settings are three short strings.</summary>
    public const int MaxFileBytes = 64 * 1024;
    public const string EndpointVariable = "TIDY_VANITY_TELEMETRY_ENDPOINT";
    public const string AppIdVariable = "TIDY_VANITY_TELEMETRY_APP_ID";
    public const string AuthorizationKeyVariable = "TIDY_VANITY_TELEMETRY_AUTHORIZATION_KEY";

    private const string Expected =
        "expected an object with the strings \"endpoint\", \"appId\" and \"authorizationKey\". Using the environment only.";

    /// <summary>The settings, or null when telemetry is off.</summary>
    public static TelemetrySettings? Read(string dataFolder, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        var filePath = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        var file = ReadFile(filePath);
        var endpoint = Pick(getEnvironmentVariable(EndpointVariable), file?.endpoint);
        var appId = Pick(getEnvironmentVariable(AppIdVariable), file?.appId);
        var key = Pick(getEnvironmentVariable(AuthorizationKeyVariable), file?.authorizationKey);

        if (endpoint is null && appId is null && key is null)
        {
            Log.Info($"Telemetry is off: no settings in '{filePath}' or {EndpointVariable}, {AppIdVariable}, {AuthorizationKeyVariable}.");
            return null;
        }

        var missing = new[] { (Value: endpoint, Name: "the endpoint"), (Value: appId, Name: "the app id"), (Value: key, Name: "the authorization key") }
            .Where(setting => setting.Value is null)
            .Select(setting => setting.Name)
            .ToArray();
        if (missing.Length > 0)
        {
            Log.Error($"Telemetry is off: its settings lack {string.Join(" and ", missing)}.");
            return null;
        }

        if (!TelemetryEndpoint.TryCreate(endpoint!, out var address, out var problem))
        {
            Log.Error($"Telemetry is off: the endpoint {problem}.");
            return null;
        }

        // A line break in a header value would start a header of its own; the key is never shown, not even in part.
        if (key!.Any(char.IsControl))
        {
            Log.Error("Telemetry is off: the authorization key holds control characters (such as a line break).");
            return null;
        }

        if (appId!.Any(char.IsControl))
        {
            Log.Error("Telemetry is off: the app id holds control characters (such as a line break).");
            return null;
        }

        var settings = new TelemetrySettings(address!, appId!, key!);
        Log.Info($"Telemetry is on: {settings}.");
        return settings;
    }

    /// <summary>An empty value counts as not given.</summary>
    private static string? Pick(string? fromEnvironment, string? fromFile) =>
        !string.IsNullOrEmpty(fromEnvironment) ? fromEnvironment : string.IsNullOrEmpty(fromFile) ? null : fromFile;

    private static TelemetrySettingsFile? ReadFile(string filePath)
    {
        string? text;
        try
        {
            if (!AtomicFile.TryRead(filePath, MaxFileBytes, out text))
            {
                return null;
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            Log.Error($"Could not read the telemetry settings '{filePath}' ({FileProblem.Describe(failure, filePath)}); using the environment only.");
            return null;
        }

        try
        {
            if (JsonSerializer.Deserialize<TelemetrySettingsFile>(text, JsonRecords.Options) is { } file)
            {
                return file;
            }
        }
        catch (Exception malformed) when (malformed is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // Only our own description and the position: the parser's message may quote part of the key.
            Log.Error($"Telemetry settings '{filePath}' are malformed: {JsonProblem.Describe(malformed)}; {Expected}");
            return null;
        }

        Log.Error($"Telemetry settings '{filePath}' hold null; {Expected}");
        return null;
    }
}
