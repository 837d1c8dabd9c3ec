/*
 * Adds to the base interface manager a clear-button event that nothing here raises, and button and
 * level-start calls that do nothing.
 */
#pragma warning disable CS0067 // Raised by the owner's real type.
using _TalvikCore;

namespace _Game;

public class UIManager : BaseUIManager
{
    public event EventHandler? OnClearButtonClicked;

    public void ShowClearButton()
    {
    }

    public void HideClearButton()
    {
    }

    public void HidePlaceStateNextButton()
    {
    }

    public void SetLevelStartedStatus(bool status)
    {
    }
}
