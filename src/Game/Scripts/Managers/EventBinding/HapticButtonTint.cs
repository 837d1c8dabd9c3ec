using _TalvikCore;
using TidyVanity.Engine.Interface;
using Color = TidyVanity.Engine.Color;

namespace _Game;

/// <summary>The HUD haptic button's face reads grey while haptics are off and white while they are on.</summary>
public static class HapticButtonTint
{
    public static readonly Color Disabled = Color.Gray;
    public static readonly Color Enabled = Color.White;

    public static void Apply(BaseUIManager uiManager, bool hapticDisabled)
    {
        if ((uiManager.HapticButton?.Face as Image ?? uiManager.HapticButton?.GetComponent<Image>()) is { } image)
        {
            image.Color = hapticDisabled ? Disabled : Enabled;
        }
    }
}
