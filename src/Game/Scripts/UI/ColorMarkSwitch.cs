using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>The settings panel's colour-mark switch: it shows the stored setting as the panel's other switches show theirs, and flips it when pressed.</summary>
public sealed class ColorMarkSwitch : Behaviour
{
    public const string OnText = "OPEN";
    public const string OffText = "CLOSED";

    public Button? button;
    public Image? face;
    public Text? caption;
    public Sprite? onSprite;
    public Sprite? offSprite;

    protected override void OnCreated() => button?.OnClick.AddListener(Flip);

    /// <summary>Shows the stored value each time the panel opens: the store is the one place the setting lives.</summary>
    protected override void OnEnabled() => Show(ColorMarkSetting.IsOn);

    private void Flip()
    {
        var on = !ColorMarkSetting.IsOn;
        ColorMarkSetting.IsOn = on;
        Show(on);
    }

    private void Show(bool on)
    {
        if (face is not null)
        {
            face.Sprite = on ? onSprite : offSprite;
        }

        if (caption is not null)
        {
            caption.Content = on ? OnText : OffText;
        }
    }
}
