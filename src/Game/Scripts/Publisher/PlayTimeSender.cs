using System.Net.Http.Headers;
using System.Text;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace _Game;

/// <summary>
/// Posts play-time reports in the background. A report is sent once: a failure (no connection, a timeout, an answer
/// that is not a success) is not retried, only noted in the log once per report, so the frame that sends never waits
/// for the network.
/// </summary>
public sealed class PlayTimeSender
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    // One client for the whole run, as the platform recommends; each request brings its own timeout.
    private static readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly TelemetrySettings _settings;
    private readonly TimeSpan _timeout;

    public PlayTimeSender(TelemetrySettings settings)
        : this(settings, DefaultTimeout)
    {
    }

    internal PlayTimeSender(TelemetrySettings settings, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        _timeout = timeout;
    }

    /// <summary>The most recent request; it always completes without fault. Tests await it.</summary>
    internal Task InFlight { get; private set; } = Task.CompletedTask;

    /// <summary>Starts posting <paramref name="data"/> as it is now and returns at once.</summary>
    public void Send(SendData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var body = Encoding.UTF8.GetBytes(JsonRecords.Serialize(data));
        InFlight = Task.Run(() => PostAsync(body));
    }

    private async Task PostAsync(byte[] body)
    {
        try
        {
            using var timeout = new CancellationTokenSource(_timeout);
            using var request = new HttpRequestMessage(HttpMethod.Post, _settings.Endpoint);
            request.Headers.TryAddWithoutValidation("Authorization", "Basic " + _settings.AuthorizationKey);
            request.Headers.TryAddWithoutValidation("Accept", "*/*");
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token)
                .ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Info(FormattableString.Invariant(
                    $"Play-time report to {TelemetryEndpoint.Describe(_settings.Endpoint)} was not accepted: the server answered {(int)response.StatusCode} {response.ReasonPhrase}."));
            }
        }
        catch (Exception failure)
        {
            // The message names the address, never a header.
            Log.Info($"Play-time report to {TelemetryEndpoint.Describe(_settings.Endpoint)} was not delivered: {failure.Message}");
        }
    }
}
