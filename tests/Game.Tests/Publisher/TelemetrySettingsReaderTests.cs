/*
 * Checks how telemetry settings are put together from a telemetry.json file and environment
 * variables, and when they are refused. Each test writes the file, fills a dictionary that stands
 * for the environment, or does both, then calls Read and examines the result and the captured log.
 * A null result means telemetry is off, and the log must then say why in a single line. Running
 * through the tests is a second rule: the authorization key must not appear in a log message,
 * whichever way reading ends.
 */
using _Game;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Tests.Shared.Mutations;

namespace TidyVanity.Game.Tests.Publisher;

public sealed class TelemetrySettingsReaderTests : IDisposable
{
    private const string Key = "c2VjcmV0LWtleQ==";

    private readonly TempDataFolder _folder = new();
    private readonly Dictionary<string, string> _environment = [];
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The environment is passed in as a lookup function, so variables set on the machine cannot
    /// affect a test. A name missing from the dictionary gives null, as an unset variable does.
    /// </summary>
    private TelemetrySettings? Read() => TelemetrySettingsReader.Read(_folder.Path, name => _environment.GetValueOrDefault(name));

    private void WriteFile(string json) => File.WriteAllText(_folder.File("telemetry.json"), json);

    /// <summary>
    /// Looks at messages of every level captured since the test began, so call it after the last
    /// Read.
    /// </summary>
    private void AssertKeyNeverLogged() => Assert.DoesNotContain(_log.Entries, entry => entry.Message.Contains(Key, StringComparison.Ordinal));

    [Fact]
    public void Without_settings_telemetry_is_off_with_one_information_line()
    {
        Assert.Null(Read());

        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("Telemetry is off", line.Message);
    }

    [Fact]
    public void A_settings_file_longer_than_its_cap_is_left_unread_in_one_line()
    {
        // The padding alone is as long as the cap, so the file exceeds it. It is otherwise valid
        // and complete, which leaves its length as the only reason to refuse it.
        WriteFile($$"""{ "endpoint": "https://telemetry.example.com", "appId": "tidy", "authorizationKey": "{{Key}}", "pad": "{{new string(' ', TelemetrySettingsReader.MaxFileBytes)}}" }""");

        Assert.Null(Read());

        Assert.Contains($"longer than {TelemetrySettingsReader.MaxFileBytes} bytes", Assert.Single(_log.MessagesAt(LogLevel.Error)), StringComparison.Ordinal);
        AssertKeyNeverLogged();
    }

    [Fact]
    public void The_file_gives_the_settings_and_the_key_stays_out_of_every_text()
    {
        WriteFile($$"""{ "endpoint": "https://telemetry.example.com", "appId": "tidy", "authorizationKey": "{{Key}}" }""");

        var settings = Read();

        Assert.NotNull(settings);
        // The settings name only the host; the reader adds the request path itself.
        Assert.Equal("https://telemetry.example.com/api/installations/player_play_time", settings.Endpoint.AbsoluteUri);
        Assert.Equal(("tidy", Key), (settings.AppId, settings.AuthorizationKey));
        // The object's own text is checked as well, since formatting the settings into a message
        // would otherwise reveal the key.
        Assert.DoesNotContain(Key, settings.ToString(), StringComparison.Ordinal);
        AssertKeyNeverLogged();
    }

    [Fact]
    public void An_environment_variable_wins_over_the_file_and_an_empty_one_counts_as_not_given()
    {
        WriteFile($$"""{ "endpoint": "https://file.example.com", "appId": "from-file", "authorizationKey": "{{Key}}" }""");
        _environment[TelemetrySettingsReader.EndpointVariable] = "http://127.0.0.1:8080";
        // Sources are merged value by value: the endpoint comes from the environment, while the
        // empty app id and the absent key both fall back to the file.
        _environment[TelemetrySettingsReader.AppIdVariable] = "";

        var settings = Read();

        Assert.NotNull(settings);
        Assert.Equal("http://127.0.0.1:8080/api/installations/player_play_time", settings.Endpoint.AbsoluteUri);
        Assert.Equal(("from-file", Key), (settings.AppId, settings.AuthorizationKey));
    }

    [Fact]
    public void The_environment_alone_is_enough_and_a_malformed_file_is_reported_without_its_content()
    {
        // The key stands without quotation marks, which makes the JSON malformed right at the
        // secret.
        WriteFile($$"""{ "authorizationKey": {{Key}} }""");
        _environment[TelemetrySettingsReader.EndpointVariable] = "https://env.example.com";
        _environment[TelemetrySettingsReader.AppIdVariable] = "tidy";
        _environment[TelemetrySettingsReader.AuthorizationKeyVariable] = Key;

        Assert.NotNull(Read());

        var error = Assert.Single(_log.MessagesAt(LogLevel.Error));
        Assert.Contains("telemetry.json", error);
        // JSON parser messages tend to quote the character they stopped at, here the first of the
        // key, so even that single quoted character must not reach the log.
        Assert.DoesNotContain(Key[..1] + "'", error, StringComparison.Ordinal);
        AssertKeyNeverLogged();
    }

    /// <summary>
    /// Plain http is refused outside loopback, even for a private network address, and ftp is
    /// refused even on loopback. An endpoint that already carries a path is refused because the
    /// reader appends its own. Several rows place the key inside the bad value, so an error that
    /// echoed its input would be caught.
    /// </summary>
    [Theory]
    [InlineData("https://t.example.com", null, Key, "app id")]
    [InlineData("https://t.example.com", "tidy", null, "authorization key")]
    [InlineData(null, "tidy", Key, "endpoint")]
    [InlineData("http://t.example.com", "tidy", Key, "https")]
    [InlineData("http://192.168.1.10:8080", "tidy", Key, "https")]
    [InlineData("ftp://127.0.0.1", "tidy", Key, "https")]
    [InlineData("t.example.com", "tidy", Key, "absolute")]
    [InlineData("https://t.example.com/api/installations/player_play_time", "tidy", Key, "path")]
    [InlineData("https://t.example.com/?x=1", "tidy", Key, "query")]
    [InlineData("https://t.example.com/?token=" + Key, "tidy", Key, "query")]
    [InlineData("https://user:" + Key + "@t.example.com", "tidy", Key, "password")]
    [InlineData("https://t.example.com", "tidy", Key + "\r\nX-Evil: 1", "control characters")]
    [InlineData("https://t.example.com", "tidy", "\u0000" + Key, "control characters")]
    [InlineData("https://t.example.com", "ti\ndy", Key, "app id holds control characters")]
    public void Incomplete_or_invalid_settings_turn_telemetry_off_with_one_error(string? endpoint, string? appId, string? key, string reason)
    {
        _environment[TelemetrySettingsReader.EndpointVariable] = endpoint ?? "";
        _environment[TelemetrySettingsReader.AppIdVariable] = appId ?? "";
        _environment[TelemetrySettingsReader.AuthorizationKeyVariable] = key ?? "";

        Assert.Null(Read());

        // Checking all entries, not just errors, proves that the general line about telemetry
        // being off is not logged on top of the specific reason.
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(reason, line.Message);
        AssertKeyNeverLogged();
    }

    [Fact]
    public void No_variant_of_a_valid_settings_file_throws_or_shows_the_key()
    {
        var path = _folder.File("telemetry.json");

        MutationCheck.EveryVariant(
            $$"""{ "endpoint": "https://telemetry.example.com", "appId": "tidy", "authorizationKey": "{{Key}}" }""",
            path,
            mutation =>
            {
                // An exception leaving Read would fail the test for that variant. A damaged file
                // may give settings or null; only the unchanged one has to yield the key.
                var settings = Read();
                if (mutation.Kind == "unchanged")
                {
                    Assert.Equal(Key, settings?.AuthorizationKey);
                }
            });

        AssertKeyNeverLogged();
    }

    /// <summary>
    /// The rows cover the loopback forms by name, IPv4 and bracketed IPv6. An address with a
    /// trailing slash and one without must lead to the same path, with no doubled slash.
    /// </summary>
    [Theory]
    [InlineData("https://t.example.com:8443/")]
    [InlineData("http://127.0.0.1:5000")]
    [InlineData("http://localhost:5000")]
    [InlineData("http://[::1]:5000")]
    public void Https_and_loopback_http_endpoints_are_accepted(string address)
    {
        Assert.True(TelemetryEndpoint.TryCreate(address, out var endpoint, out _));
        Assert.Equal("/api/installations/player_play_time", endpoint!.AbsolutePath);
    }
}
