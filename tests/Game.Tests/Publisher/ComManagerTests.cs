/*
 * Puts a ComManager into a scene and checks the play time it reports to a loopback HTTP server
 * when focus is lost. Start builds the component on an inactive object and activates it once its
 * clock, id maker and settings are in place. LoseFocusAsync then turns one focus loss into the
 * request body that reached the server. The player id is kept in the static
 * ApplicationStorage.Preferences, which several starts in one test share. Dispose clears the scene
 * before it closes the server and the folder that the component works with.
 */
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Publisher;

public sealed class ComManagerTests : IDisposable
{
    private static readonly TimeSpan _safety = TimeSpan.FromSeconds(30);
    private static readonly Guid _firstGuid = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");

    private readonly TempDataFolder _folder = new();
    private readonly LoopbackServer _server = new();
    private readonly ManualClock _clock = new();
    private readonly Scene _scene = new() { RethrowExceptions = true };
    /// <summary>
    /// Counts the ids made by all managers of one test, because each NewGuid function captures this
    /// test instance. xUnit makes a new instance for each test, so the count begins at zero.
    /// </summary>
    private int _guidsMade;

    public void Dispose()
    {
        _scene.Clear();
        _server.Dispose();
        _folder.Dispose();
    }

    /// <summary>Creates the component with its seams set before its creation hook runs.</summary>
    private ComManager Start(bool telemetryOn = true)
    {
        var holder = _scene.CreateObject("telemetry");
        // While the object is inactive, adding the component does not run its creation hook.
        // Activating it first would let the hook run before the clock, ids and settings below are
        // set.
        holder.SetActive(false);
        var manager = holder.AddComponent<ComManager>();
        manager.TimeSource = _clock;
        // The first id is fixed so that tests can compare it, and later ones are random, so an id
        // made again by mistake would not match.
        manager.NewGuid = () => ++_guidsMade == 1 ? _firstGuid : Guid.NewGuid();
        manager.ReadSettings = () => telemetryOn && TelemetryEndpoint.TryCreate(_server.Address, out var endpoint, out _)
            ? new TelemetrySettings(endpoint!, "tidy-app", "key")
            : null;
        holder.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Needs a manager started with settings: without them Sender is null and no request arrives.
    /// </summary>
    private async Task<string> LoseFocusAsync(ComManager manager)
    {
        var serving = _server.ReceiveAsync();
        _scene.NotifyFocus(false);
        var request = await serving.WaitAsync(_safety);
        // The server has the request before the sender has handled the answer, so this also waits
        // for the send to end before a test goes on to the next focus loss.
        await manager.Sender!.InFlight.WaitAsync(_safety);
        return request.Body;
    }

    [Fact]
    public void A_key_with_a_line_break_turns_reporting_off_and_is_never_logged()
    {
        // In an HTTP header, the line break would end the key's line and make the rest a header of
        // its own.
        const string injected = "k\r\nX-Evil: 1";
        using var capture = TidyVanity.Engine.Diagnostics.Log.Capture();
        var holder = _scene.CreateObject("telemetry");
        holder.SetActive(false);
        var manager = holder.AddComponent<ComManager>();
        // The real reader gets its variables from this function, so the machine's environment
        // plays no part.
        manager.ReadSettings = () => TelemetrySettingsReader.Read(_folder.Path, name => name switch
        {
            TelemetrySettingsReader.EndpointVariable => _server.Address,
            TelemetrySettingsReader.AppIdVariable => "tidy-app",
            TelemetrySettingsReader.AuthorizationKeyVariable => injected,
            _ => null,
        });
        holder.SetActive(true);

        _scene.NotifyFocus(false);

        Assert.Null(manager.Sender);
        Assert.Contains(capture.Entries, entry => entry.Message.Contains("control characters", StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Entries, entry => entry.Message.Contains("X-Evil", StringComparison.Ordinal));
    }

    [Fact]
    public void The_player_id_is_made_once_and_reused_by_later_starts_without_saving_the_store()
    {
        Start();
        Start();

        Assert.Equal(1, _guidsMade);
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", ApplicationStorage.Preferences.GetString("ID"));
        // Unsaved changes show that the id was put into the store in memory and that starting did
        // not write it out.
        Assert.True(ApplicationStorage.Preferences.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_or_non_text_id_is_replaced(string? stored)
    {
        // A null row stands for an entry that is not text, here the number 42 under the same key.
        if (stored is null)
        {
            ApplicationStorage.Preferences.SetInt("ID", 42);
        }
        else
        {
            ApplicationStorage.Preferences.SetString("ID", stored);
        }

        Start();

        Assert.Equal(_firstGuid.ToString(), ApplicationStorage.Preferences.GetString("ID"));
    }

    [Fact]
    public async Task Losing_focus_reports_the_time_since_focus_was_regained_with_both_ids()
    {
        var manager = Start();
        _scene.RunFrame(1f / 60);
        // These three minutes pass before focus is regained and must not count. Only the 1500.9 ms
        // after it do, and they are sent as 1500, cut off and not rounded up to 1501.
        _clock.Advance(TimeSpan.FromMinutes(3));
        _scene.NotifyFocus(true);
        _clock.Advance(TimeSpan.FromMilliseconds(1500.9));

        var body = await LoseFocusAsync(manager);

        Assert.Equal("""{"app_id":"tidy-app","player_id":"0f8fad5b-d9cb-469f-a165-70867728950e","milli_seconds":"1500"}""", body);
        Assert.Equal("tidy-app", manager.AppID);
    }

    [Fact]
    public async Task Two_losses_in_a_row_both_measure_from_the_last_gain()
    {
        var manager = Start();
        _scene.RunFrame(1f / 60);
        _clock.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Contains("\"milli_seconds\":\"1500\"", await LoseFocusAsync(manager));

        // Focus is not regained between the losses, so the start time stands: 1500 ms plus 1000 ms
        // gives 2500. If a loss reset the start, this would be 1000.
        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Contains("\"milli_seconds\":\"2500\"", await LoseFocusAsync(manager));
    }

    [Fact]
    public async Task Losing_focus_before_the_first_frame_sends_an_empty_player_id()
    {
        // No frame is run here, unlike in the tests above, and the id is still empty at that
        // point.
        var manager = Start();

        Assert.Contains("\"player_id\":\"\"", await LoseFocusAsync(manager));
    }

    [Fact]
    public void Without_settings_focus_changes_are_measured_but_nothing_is_sent()
    {
        var manager = Start(telemetryOn: false);
        _scene.RunFrame(1f / 60);

        _scene.NotifyFocus(false);
        _scene.NotifyFocus(true);

        Assert.Null(manager.Sender);
        Assert.Equal("", manager.AppID);
        Assert.Equal(_clock.GetUtcNow().DateTime, manager.StartedDatetime);
    }
}
