/*
 * Checks the life of the HUD's pop-up texts: plain ones that grow, fade and are reused, and combo
 * texts that carry bonus seconds to the countdown. The tests call FloatingTextManager directly,
 * run scene time, then inspect the live texts found by object name or the remaining time in
 * ProgressManager. A plain pop-up lasts one second; a combo text lands about two seconds after it
 * starts.
 */
using _Game;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Game.Tests.Hud;

public sealed class FloatingTextTests : IDisposable
{
    private readonly HudScene _hud = new();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void A_pop_up_grows_in_place_fades_over_its_last_quarter_and_is_gone_after_a_second()
    {
        var root = _hud.Progress.textSpawnRoot!;
        _hud.View.FloatingTextManager.PlayFloatingText("Great!", 5f, root, 5f);
        _hud.View.FloatingTextManager.PlayFloatingText("Nice!", 5f, root, 5f);
        var texts = Texts();
        // The centre is measured before any growth, so scaling must happen around it for the later
        // comparison to hold.
        var place = texts[0].RectTransform.GetScreenRect().Center;

        _hud.RunSeconds(0.5f);
        Assert.Equal(1f, texts[0].Color.A);
        Assert.Equal(place, texts[0].RectTransform.GetScreenRect().Center);
        Assert.Equal(texts[1].RectTransform.GetScreenRect().Center, place);
        Assert.Equal(1.2f, texts[0].Transform.LocalScale.X, 3);

        // At 0.85 seconds the pop-up is inside its last quarter, which starts at 0.75, so it is
        // partly clear.
        _hud.RunSeconds(0.35f);
        Assert.InRange(texts[0].Color.A, 0.05f, 0.8f);

        _hud.RunSeconds(0.2f);
        Assert.Empty(Texts());
    }

    [Fact]
    public void A_finished_pop_up_lends_its_text_to_the_next_one_which_shows_as_a_new_one_would()
    {
        var root = _hud.Progress.textSpawnRoot!;
        var floating = _hud.View.FloatingTextManager;
        floating.PlayFloatingText("Great!", 5f, root, 5f);
        var first = Texts().Single();
        // Kept from before the fade, to show later that a reused text gets its full opacity back.
        var colour = first.Color;
        _hud.RunSeconds(1.1f);
        floating.PlayFloatingText("Keep going!", 5f, root, 5f);
        floating.PlayFloatingText("Nice!", 5f, root, 5f);

        _hud.RunSeconds(0.5f);

        var texts = Texts();
        Assert.Equal(["Keep going!", "Nice!"], texts.Select(text => text.Content));
        // The first new pop-up takes the finished object and the second needs another, yet both
        // must show the same colour and scale.
        Assert.Same(first, texts[0]);
        Assert.All(texts, text => Assert.Equal((colour, 1.2f), (text.Color, MathF.Round(text.Transform.LocalScale.X, 3))));
    }

    [Fact]
    public void A_combo_text_cut_short_by_a_long_frame_still_hands_over_its_bonus_once()
    {
        _hud.Progress.EnableTimer(50);
        var timer = _hud.Progress.timerTextField!.RectTransform;
        _hud.View.FloatingTextManager.PlayComboText(7, "+7sec", 5f, _hud.Progress.timerComboTextStartParent!, timer, 5f);
        _hud.RunSeconds(1.75f);
        var before = _hud.Progress.CurrentTimer;

        // A single 0.3-second frame jumps from 1.75 to 2.05 seconds, past the end of the flight,
        // so the bonus must be paid even though no frame falls on the arrival.
        _hud.Scene.RunFrame(0.3f);

        Assert.InRange(_hud.Progress.CurrentTimer, before + 7f - 0.31f, before + 7f - 0.29f);
        Assert.Empty(Texts());
        _hud.RunSeconds(0.5f);
        // Half a second later only time has passed: 7 - 0.3 - 0.5 above the earlier value. A
        // second payment would add another 7.
        Assert.InRange(_hud.Progress.CurrentTimer, before + 7f - 0.85f, before + 7f - 0.75f);
    }

    [Fact]
    public void A_combo_text_after_the_countdown_ran_out_gives_nothing()
    {
        _hud.Progress.EnableTimer(1);
        _hud.RunSeconds(1.1f);

        // Goes straight to the manager instead of through SpawnComboText, so the bonus has to be
        // refused further along.
        _hud.View.FloatingTextManager.PlayComboText(5, "+5sec", 5f, _hud.Progress.timerComboTextStartParent!, _hud.Progress.timerTextField!.RectTransform, 5f);
        _hud.RunSeconds(2.2f);

        Assert.Equal(0f, _hud.Progress.CurrentTimer);
    }

    /// <summary>
    /// The name pattern covers both names before the destroyed check is applied.
    /// </summary>
    private List<Text> Texts() =>
        [.. _hud.Scene.FindAll<Text>().Where(text => text.SceneObject.Name is "Floating Text" or "Combo Text" && !text.IsDestroyed)];
}
