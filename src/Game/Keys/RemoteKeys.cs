/*
 * Gives the game's names for remote settings the key strings they are looked up by. The two can
 * differ, as StoreReviewShowLevelNumber holds "v0_rate_us", so search by value too. Renaming a
 * field breaks its pairing with DefaultValueKeys; editing a string changes which setting is asked
 * for.
 */
namespace _Game;

/// <summary>Remote configuration keys; each field pairs with the <see cref="DefaultValueKeys"/> field of the same name.</summary>
public static class RemoteKeys
{
    public static readonly string ExampleKey = "v0_example_key";
    public static readonly string StoreReviewShowLevelNumber = "v0_rate_us";
    public static readonly string EnableInterAdOnNextLevelButtonClicked = "v0_enable_inter_ad_on_next_level_button_clicked";
    public static readonly string EnableInterAdOnLevelCompleted = "v0_enable_inter_ad_on_level_completed";
    public static readonly string InterAdStartLevelNumber = "v0_start_all_inter_ads_level_number";
    public static readonly string EnableTimer = "v0_1_enable_timer";
    public static readonly string EnableTimerColoredText = "v0_1_enable_timer_colored_text";
    public static readonly string EnableTimerWarningFloatingTexts = "v0_1_enable_timer_floating_texts";
}
