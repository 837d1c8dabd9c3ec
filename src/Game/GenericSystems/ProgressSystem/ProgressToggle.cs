using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>One part of the progress row: a toggle and the check mark that shows whether the part is current or done.</summary>
public sealed class ProgressToggle : Behaviour
{
    public Toggle? toggle;
    public Image? toggleCheckImage;

    public Toggle? Toggle => toggle;

    public Image? ToggleCheckImage => toggleCheckImage;
}
