/*
 * Checks that PublisherEvents passes level reports, custom events and remote switches on to the
 * services installed in PublisherServices. The constructor installs a recording analytics service
 * and an empty remote configuration before each test, and the tests then look at what was recorded
 * or returned.
 */
using _Game;

namespace TidyVanity.Game.Tests.Publisher;

public sealed class PublisherEventsTests : IDisposable
{
    private readonly InMemoryAnalyticsService _analytics = new();
    private readonly InMemoryRemoteConfigService _remote = new();

    public PublisherEventsTests() => PublisherServices.Use(_analytics, _remote);

    /// <summary>
    /// The finder is static and would outlive the test, so it is put back to one that finds no
    /// saved level.
    /// </summary>
    public void Dispose() => PublisherEvents.FindSavedLevelNumber = static () => null;

    public static TheoryData<Action<int>, string> LevelReports => new()
    {
        { PublisherEvents.LevelStarted, nameof(IAnalyticsService.LevelStarted) },
        { PublisherEvents.LevelCompleted, nameof(IAnalyticsService.LevelCompleted) },
        { PublisherEvents.LevelFailed, nameof(IAnalyticsService.LevelFailed) },
    };

    [Theory]
    [MemberData(nameof(LevelReports))]
    public void Level_reports_carry_the_given_number(Action<int> report, string kind)
    {
        report(7);

        Assert.Equal([new AnalyticsReport(kind, 7)], _analytics.Reports);
    }

    /// <summary>
    /// Without a saved level the event carries -1, whatever the flag says. Otherwise it carries the
    /// saved number plus one, and decreaseLevel takes that one off again: 4 gives 5, or 4 with the
    /// flag.
    /// </summary>
    [Theory]
    [InlineData(null, false, -1)]
    [InlineData(null, true, -1)]
    [InlineData(0, false, 1)]
    [InlineData(4, false, 5)]
    [InlineData(4, true, 4)]
    public void A_custom_event_carries_the_saved_level_number(int? savedLevelNumber, bool decreaseLevel, int reported)
    {
        PublisherEvents.FindSavedLevelNumber = () => savedLevelNumber;
        var parameters = new Dictionary<string, object> { ["time_spent"] = 12 };

        PublisherEvents.TalvikEvent(EventKeys.UnpackStateFinished, parameters, decreaseLevel);

        var sent = Assert.Single(_analytics.Reports);
        Assert.Equal(("unpack_state_finished", reported), (sent.Name, sent.LevelNumber));
        Assert.Equal(parameters, sent.Parameters);
    }

    /// <summary>
    /// The reads are functions so that each switch is read inside the test, after the constructor
    /// has installed the services, and can be read twice.
    /// </summary>
    public static TheoryData<Func<object>, string, object, object> RemoteSwitches => new()
    {
        { () => PublisherEvents.ReviewShowLevelNumber, "v0_rate_us", 2, 6 },
        { () => PublisherEvents.EnableInterAdOnNextButtonClicked, "v0_enable_inter_ad_on_next_level_button_clicked", true, false },
        { () => PublisherEvents.EnableInterAdOnLevelCompleted, "v0_enable_inter_ad_on_level_completed", false, true },
        { () => PublisherEvents.InterAdStartLevelNumber, "v0_start_all_inter_ads_level_number", 3, 8 },
    };

    [Theory]
    [MemberData(nameof(RemoteSwitches))]
    public void Switches_read_their_remote_key_with_the_built_in_default(Func<object> read, string key, object builtIn, object remote)
    {
        Assert.Equal(builtIn, read());

        // A new service is installed, and the old one is not edited, because an answer already
        // read can be kept until the service is replaced.
        PublisherServices.Use(_analytics, new InMemoryRemoteConfigService { Values = { [key] = remote } });
        Assert.Equal(remote, read());
    }
}
