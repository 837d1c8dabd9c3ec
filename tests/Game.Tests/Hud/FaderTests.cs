/*
 * Checks the full-screen fader of the HUD by running scene time and reading its Alpha and whether
 * its cover image is enabled. FadeInOut runs in, hold and out and then switches the cover off,
 * while Fade goes one way per call and leaves it on. Each test case gets its own HudScene, so
 * changed durations do not carry over.
 */
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Game.Tests.Hud;

public sealed class FaderTests : IDisposable
{
    private readonly HudScene _hud = new();

    private Fader Fader => _hud.View.Fader;

    private TidyVanity.Engine.Interface.Image Cover => Fader.GetComponent<TidyVanity.Engine.Interface.Image>()!;

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// opaqueAt is fade-in plus wait, the end of the hold, and clearAt adds the fade-out: 0.5 + 0.5
    /// = 1 and then 1.5 in the second row.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 1.5f)]
    [InlineData(0.5f, 0f, 1f, 0.5f, 1.5f)]
    public void Fade_in_out_is_opaque_after_the_fade_in_and_hold_and_clear_after_the_fade_out(float fadeIn, float wait, float fadeOut, float opaqueAt, float clearAt)
    {
        Fader.fadeInDuration = fadeIn;
        Fader.waitDuration = wait;
        Fader.fadeOutDuration = fadeOut;
        Assert.False(Cover.Enabled);

        Fader.FadeInOut();
        Assert.True(Cover.Enabled);
        // Stops just short of the turn, since frames are rounded up and a later look could already
        // be fading out.
        _hud.RunSeconds(opaqueAt - 0.02f);
        Assert.InRange(Fader.Alpha, 0.95f, 1f);

        _hud.RunSeconds(clearAt - opaqueAt);
        Assert.InRange(Fader.Alpha, 0f, 0.05f);
        _hud.RunSeconds(0.1f);
        Assert.Equal(0f, Fader.Alpha);
        Assert.False(Cover.Enabled);
    }

    [Theory]
    [InlineData(false, true, "FadeImg not found! From Fader!")]
    [InlineData(true, false, "CanvasGroup not found! From Fader!")]
    public void A_fader_without_its_image_or_canvas_group_is_a_bad_state_named_in_its_message(bool image, bool group, string message)
    {
        var cover = _hud.Scene.CreateObject("cover");
        if (image)
        {
            cover.AddComponent<TidyVanity.Engine.Interface.Image>();
        }

        if (group)
        {
            cover.AddComponent<TidyVanity.Engine.Interface.CanvasGroup>();
        }

        // The fader checks its parts while being added, so AddComponent itself throws, with the
        // real error wrapped in an EngineCallbackException.
        var error = Assert.IsType<InvalidOperationException>(Assert.Throws<EngineCallbackException>(cover.AddComponent<Fader>).InnerException);

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_second_request_during_a_fade_is_dropped()
    {
        Fader.FadeInOut();
        _hud.RunSeconds(0.3f);
        Fader.FadeInOut();
        Fader.Fade();

        // Ends 1.1 seconds after the first request, whose default run takes 1 second. A restart at
        // 0.3 would still be fading, and an accepted Fade would leave the cover on.
        _hud.RunSeconds(0.8f);

        Assert.Equal(0f, Fader.Alpha);
        Assert.False(Cover.Enabled);
    }

    [Fact]
    public void Fade_toggles_its_direction_and_keeps_the_cover_on()
    {
        Fader.Fade();
        _hud.RunSeconds(0.6f);
        Assert.Equal(1f, Fader.Alpha);

        Fader.Fade();
        _hud.RunSeconds(0.6f);
        Assert.Equal(0f, Fader.Alpha);
        Assert.True(Cover.Enabled);
    }

    /// <summary>
    /// The tests that set no durations base their waiting times on these defaults.
    /// </summary>
    [Fact]
    public void The_durations_are_exposed_with_their_defaults() =>
        Assert.Equal((0.5f, 0f, 0.5f), (Fader.FadeInDuration, Fader.WaitDuration, Fader.FadeOutDuration));
}
