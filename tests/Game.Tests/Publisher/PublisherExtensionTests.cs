/*
 * Checks the typed remote reads of PublisherExtension, which keep the first answer for a key, and
 * the generic Remote.GetRemoteValue. The in-memory service supplies the values and lists the keys
 * it was asked for, which shows whether an answer came from it or from the cache. The cache
 * outlives a single test, and installing services through PublisherServices.Use empties it, so the
 * constructor does that before each test.
 */
using _Game;

namespace TidyVanity.Game.Tests.Publisher;

public sealed class PublisherExtensionTests
{
    private readonly InMemoryRemoteConfigService _remote = new();

    public PublisherExtensionTests() => PublisherServices.Use(new InMemoryAnalyticsService(), _remote);

    [Fact]
    public void The_first_answer_is_kept_even_when_a_later_read_passes_another_default()
    {
        Assert.True(PublisherExtension.GetRemoteBool(RemoteKeys.EnableTimer, DefaultValueKeys.EnableTimer));

        // Both the remote value and the default are now false, so a true answer can only be the
        // one kept from the first read. The single request confirms it.
        _remote.Values[RemoteKeys.EnableTimer] = false;
        Assert.True(PublisherExtension.GetRemoteBool(RemoteKeys.EnableTimer, false));
        Assert.Equal([RemoteKeys.EnableTimer], _remote.Requests);
    }

    [Fact]
    public void A_remote_value_replaces_the_default()
    {
        _remote.Values["v1_swerve_speed"] = 3.5f;

        Assert.Equal(3.5f, PublisherExtension.GetRemoteFloat("v1_swerve_speed", 1f));
    }

    [Fact]
    public void Framework_behaviours_read_remote_values_through_the_game_adapter()
    {
        // The value must be a float, since the in-memory service answers only a read of the
        // value's exact type.
        _remote.Values["v1_min_swerve_distance"] = 12f;
        _TalvikCore.RemoteValues.Reader = new PublisherRemoteValueReader();
        try
        {
            Assert.Equal(12f, _TalvikCore.RemoteValues.GetFloat("v1_min_swerve_distance", 1f));
            Assert.Equal(4f, _TalvikCore.RemoteValues.GetFloat("v1_unknown", 4f));
        }
        finally
        {
            // The reader is static, so it is removed even when an assertion fails, or later tests
            // would read through it.
            _TalvikCore.RemoteValues.Reader = null;
        }
    }

    public static TheoryData<Func<string, object>, object> EmptyKeyReads => new()
    {
        { key => PublisherExtension.GetRemoteString(key, "fallback"), "fallback" },
        { key => PublisherExtension.GetRemoteFloat(key, 1.5f), 1.5f },
        { key => PublisherExtension.GetRemoteInt(key, 7), 7 },
        { key => PublisherExtension.GetRemoteLong(key, 1L << 40), 1L << 40 },
        { key => PublisherExtension.GetRemoteBool(key, true), true },
    };

    [Theory]
    [MemberData(nameof(EmptyKeyReads))]
    public void The_empty_key_answers_the_default_without_asking_or_caching(Func<string, object> read, object expected)
    {
        // If the service were asked, the text read would return this value and not its fallback.
        // The empty request list shows that the other types do not ask either.
        _remote.Values[""] = "remote";

        Assert.Equal(expected, read(""));
        Assert.Equal(expected, read(""));
        Assert.Empty(_remote.Requests);
    }

    [Fact]
    public void Each_type_has_its_own_cache()
    {
        // The stored 4 is an int, so the long read finds no match and gets its default 9. The key
        // is requested twice because the answer kept for int does not serve long.
        _remote.Values["shared"] = 4;

        Assert.Equal(4, PublisherExtension.GetRemoteInt("shared", 0));
        Assert.Equal(9L, PublisherExtension.GetRemoteLong("shared", 9L));
        Assert.Equal(["shared", "shared"], _remote.Requests);
    }

    [Fact]
    public void Replacing_the_service_forgets_the_answers_of_the_old_one()
    {
        Assert.True(PublisherExtension.GetRemoteBool(RemoteKeys.EnableTimer, true));

        var replacement = new InMemoryRemoteConfigService { Values = { [RemoteKeys.EnableTimer] = false } };
        PublisherServices.Use(new InMemoryAnalyticsService(), replacement);

        Assert.False(PublisherExtension.GetRemoteBool(RemoteKeys.EnableTimer, true));
    }

    /// <summary>
    /// Each row holds a sample, the remote value and the expected answer. Text, float, int and long
    /// reach their getters, while bool and double give null.
    /// </summary>
    public static TheoryData<object, object, object?> GenericReads => new()
    {
        { "sample", "remote text", "remote text" },
        { 0f, 2.5f, 2.5f },
        { 0, 12, 12 },
        { 0L, 1L << 40, 1L << 40 },
        { false, true, null },
        { 0d, 2d, null },
    };

    [Theory]
    [MemberData(nameof(GenericReads))]
    public void The_generic_read_picks_the_getter_by_the_sample_type(object sample, object remoteValue, object? expected)
    {
        _remote.Values["key"] = remoteValue;

        // The sample is declared as object, so the generic type is object and its empty value is
        // null.
        Assert.Equal(expected, Remote.GetRemoteValue(sample, "key", sample));
    }

    [Fact]
    public void The_generic_read_gives_a_bool_its_empty_value()
    {
        _remote.Values["key"] = true;

        // Here the generic type is bool, so the empty value is false, even though the remote value
        // and the default are both true.
        Assert.False(Remote.GetRemoteValue(true, "key", true));
    }
}
