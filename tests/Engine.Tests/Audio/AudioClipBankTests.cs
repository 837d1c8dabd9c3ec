/*
 * Checks that the clip bank finds clips by exact name, refuses duplicates and frees a name on
 * removal; xUnit builds a new instance for each test, so each starts with a bank holding only the
 * Click clip.
 */
using TidyVanity.Engine.Audio;

namespace TidyVanity.Engine.Tests.Audio;

public class AudioClipBankTests
{
    private readonly AudioClipBank _bank = new();
    private readonly AudioClip _click = AudioScene.Clip("Click", 0.1f);

    public AudioClipBankTests()
    {
        _bank.Add(_click);
    }

    /// <summary>
    /// Case and trailing spaces count, and a failed lookup must also hand back a null clip.
    /// </summary>
    [Theory]
    [InlineData("Click", true)]
    [InlineData("click", false)]
    [InlineData("Click ", false)]
    [InlineData("", false)]
    public void Lookup_matches_the_exact_name_only(string name, bool found)
    {
        Assert.Equal(found, _bank.TryGet(name, out var clip));
        Assert.Equal(found ? _click : null, clip);
    }

    [Fact]
    public void A_second_clip_under_a_taken_name_is_refused_and_the_first_one_kept()
    {
        // The two clips differ as objects, so the identity check below can tell which one the bank
        // kept.
        var error = Assert.Throws<ArgumentException>("clip", () => _bank.Add(AudioScene.Clip("Click", 0.5f)));

        Assert.Contains("'Click'", error.Message, StringComparison.Ordinal);
        Assert.True(_bank.TryGet("Click", out var kept));
        Assert.Same(_click, kept);
        Assert.Equal(1, _bank.Count);
    }

    [Fact]
    public void A_removed_name_can_be_registered_again()
    {
        Assert.True(_bank.Remove("Click"));
        _bank.Add(AudioScene.Clip("Click", 0.5f));

        Assert.True(_bank.TryGet("Click", out var replacement));
        Assert.NotSame(_click, replacement);
    }
}
