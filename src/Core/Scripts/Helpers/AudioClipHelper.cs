namespace _TalvikCore;

/// <summary>The name of every sound the game plays; a clip is found by its own name, so clips must be named exactly so.</summary>
public static class AudioClipHelper
{
    public const string SFXDrawerOpen = "Drawer_open";
    public const string SFXDrawerClose = "Drawer_closed";
    public const string SFXBoxComplete = "BoxComplete";
    public const string SFXBoxSwipe = "BoxSwipe";
    public const string SFXFilBox = "FilBox";
    public const string SFXHoldItem = "HoldItem";
    public const string SFXMagicalBubbles = "Magical_Bubbles";
    public const string SFXPlaceFill = "PlaceFill";
    public const string SFXShuffle = "Shuffle";
    public const string SFXSlide = "Slide";
    public const string SFXVictory = "Victory";
    public const string SFXWrongBox = "WrongBox";
    public const string SFXHint = "Hint";
    public const string SFXSwirl_Swoosh = "Swirl_Swoosh";
    public const string StrCasualGameMusic06 = "Casual Game Music 06";
    public const string StrCasualGameMusic09 = "Casual Game Music 09";
    public const string StrCasualGameMusic013 = "Casual Game Music 13";
}
