/*
 * Checks how LocalRemoteConfigService answers typed reads from a JSON file: with the value when
 * the type fits, otherwise with the caller's fallback. ServiceWith writes the file and builds a
 * service on it, and a captured log shows whether a problem was reported and how often. A value of
 * the wrong type affects its own key, while a file that cannot be understood as a whole makes its
 * reads fall back. The last test runs the getters over many altered forms of a valid file to show
 * that they do not throw.
 */
using _Game;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Tests.Shared.Mutations;

namespace TidyVanity.Game.Tests.Publisher;

public sealed class LocalRemoteConfigServiceTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Every call in a test writes to the same path, so a second call replaces the first file.
    /// </summary>
    private LocalRemoteConfigService ServiceWith(string json)
    {
        var path = _folder.File("remote-config.json");
        File.WriteAllText(path, json);
        return new LocalRemoteConfigService(path);
    }

    [Fact]
    public void Values_of_each_type_are_read()
    {
        var service = ServiceWith("""
            { "name": "tidy", "speed": 0.25, "count": -3, "big": 1099511627776, "flag": false }
            """);

        Assert.Equal("tidy", service.GetString("name", ""));
        Assert.Equal(0.25f, service.GetFloat("speed", 1f));
        Assert.Equal(-3, service.GetInt("count", 0));
        // 1L << 40 is 1099511627776, which is too large for an int.
        Assert.Equal(1L << 40, service.GetLong("big", 0));
        Assert.False(service.GetBool("flag", true));
        // A whole number may also be read as a float. The reverse is refused, as the 2.5 row of
        // WrongTypes shows.
        Assert.Equal(-3f, service.GetFloat("count", 0f));
    }

    [Fact]
    public void A_missing_file_or_key_answers_the_fallback_quietly()
    {
        using var capture = Log.Capture();
        var withoutFile = new LocalRemoteConfigService(_folder.File("remote-config.json"));
        var withoutKey = ServiceWith("{}");

        foreach (var service in new[] { withoutFile, withoutKey })
        {
            Assert.Equal("fallback", service.GetString("v0_example_key", "fallback"));
            Assert.Equal(1.5f, service.GetFloat("v1_swerve_speed", 1.5f));
            Assert.Equal(2, service.GetInt("v0_rate_us", 2));
            Assert.Equal(5L, service.GetLong("v0_rate_us", 5L));
            Assert.True(service.GetBool("v0_1_enable_timer", true));
        }

        Assert.Empty(capture.MessagesAt(LogLevel.Error));
    }

    /// <summary>
    /// Each row holds the JSON text of a value, the read to try and the fallback it must give. Some
    /// numbers fail by range and not by kind: 3000000000 is above the int limit of 2147483647,
    /// 1e300 is beyond a float, and 9223372036854775808 is one more than the largest long.
    /// </summary>
    public static TheoryData<string, Func<IRemoteConfigService, object>, object> WrongTypes => new()
    {
        { "\"yes\"", service => service.GetBool("key", true), true },
        { "1", service => service.GetBool("key", true), true },
        { "2.5", service => service.GetInt("key", 4), 4 },
        { "\"3\"", service => service.GetInt("key", 4), 4 },
        { "3000000000", service => service.GetInt("key", 4), 4 },
        { "1e300", service => service.GetFloat("key", 0.5f), 0.5f },
        { "true", service => service.GetFloat("key", 0.5f), 0.5f },
        { "9223372036854775808", service => service.GetLong("key", 6L), 6L },
        { "12", service => service.GetString("key", "text"), "text" },
        { "null", service => service.GetString("key", "text"), "text" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_value_of_the_wrong_type_answers_the_fallback_and_names_the_key(string json, Func<IRemoteConfigService, object> read, object fallback)
    {
        // With two dollar signs, only double braces are filled in and single ones stay as text, so
        // the row 2.5 gives { "key": 2.5 }.
        var service = ServiceWith($$"""{ "key": {{json}} }""");
        using var capture = Log.Capture();

        Assert.Equal(fallback, read(service));

        var error = Assert.Single(capture.MessagesAt(LogLevel.Error));
        Assert.Contains("\"key\"", error);
    }

    /// <summary>
    /// The rows are an object with no closing brace, plain text, an array in place of an object,
    /// and a key given twice. For the repeated key neither 6 nor 7 is taken, and the answer is the
    /// fallback 2.
    /// </summary>
    [Theory]
    [InlineData("{ \"v0_rate_us\": 6")]
    [InlineData("not json")]
    [InlineData("[ 6 ]")]
    [InlineData("{ \"v0_rate_us\": 6, \"v0_rate_us\": 7 }")]
    public void A_malformed_file_answers_fallbacks_and_is_reported_once(string json)
    {
        var service = ServiceWith(json);
        // The capture starts after the service is built, so the one error it holds comes from the
        // reads. The second read must not log it again.
        using var capture = Log.Capture();

        Assert.Equal(2, service.GetInt("v0_rate_us", 2));
        Assert.Equal(3, service.GetInt("v0_start_all_inter_ads_level_number", 3));

        var error = Assert.Single(capture.MessagesAt(LogLevel.Error));
        Assert.Contains("remote-config.json", error);
    }

    [Fact]
    public void A_file_that_is_not_utf8_answers_fallbacks_and_is_reported_once()
    {
        var path = _folder.File("remote-config.json");
        // The bytes 0xFF and 0xFE cannot occur in UTF-8 text, so the file is invalid although its
        // braces match.
        File.WriteAllBytes(path, [(byte)'{', 0xFF, 0xFE, (byte)'}']);
        var service = new LocalRemoteConfigService(path);
        using var capture = Log.Capture();

        Assert.True(service.GetBool("v0_1_enable_timer", true));
        Assert.True(service.GetBool("v0_1_enable_timer_colored_text", true));

        Assert.Single(capture.MessagesAt(LogLevel.Error));
    }

    [Fact]
    public void Unpaired_surrogates_in_a_value_or_a_key_answer_the_built_in_value()
    {
        using var capture = Log.Capture();
        // The escape is a low surrogate without its high half, which is not valid text. It spoils
        // only its own key, and count is still read as 3.
        var badValue = ServiceWith("""{"lives":"\udc00x","count":3}""");
        Assert.Equal("d", badValue.GetString("lives", "d"));
        Assert.Equal(3, badValue.GetInt("count", 0));

        // In a key the same kind of escape spoils more: lives is well formed here, yet it answers
        // the fallback. This call also overwrites the first file, so the reads of the first
        // service come before it.
        var badKey = ServiceWith("""{"\ud800":"x","lives":"5"}""");
        Assert.Equal("d", badKey.GetString("lives", "d"));

        Assert.Equal(2, capture.MessagesAt(LogLevel.Error).Count);
    }

    [Fact]
    public void No_variant_of_a_valid_file_makes_a_getter_throw_and_the_file_is_left_as_it_is()
    {
        const string valid = """{ "v0_rate_us": 4, "name": "tidy", "speed": 0.5, "big": 1099511627776, "v0_1_enable_timer": false }""";
        var path = _folder.File("remote-config.json");
        using var capture = Log.Capture();

        MutationCheck.EveryVariant(valid, path, mutation =>
        {
            // A new service for each variant keeps an earlier variant's values from answering for
            // this one.
            var service = new LocalRemoteConfigService(path);
            foreach (var key in new[] { "v0_rate_us", "name", "speed", "big", "v0_1_enable_timer", "missing" })
            {
                // The results are ignored because only an exception matters here. Every key goes
                // through every getter, so reads of the wrong type are covered too.
                service.GetString(key, "");
                service.GetFloat(key, 0f);
                service.GetInt(key, 0);
                service.GetLong(key, 0);
                service.GetBool(key, true);
            }

            // The unaltered file must give its real values, 4 and false, which differ from the
            // fallbacks 2 and true. Without this check, a service that always fell back would
            // pass.
            if (mutation.Kind == "unchanged")
            {
                Assert.Equal(4, service.GetInt("v0_rate_us", 2));
                Assert.False(service.GetBool("v0_1_enable_timer", true));
            }
        });
    }
}
