using TidyVanity.Engine;
using TidyVanity.Engine.Haptics;

namespace _TalvikCore;

/// <summary>
/// The game's one vibration service: five feedback moments, each mapped to one pattern of the scene's haptics,
/// all suppressed while the player has haptics switched off.
/// </summary>
/// <remarks>
/// The engine's haptics port takes only the pattern: it never falls back to a plain vibration where patterns are
/// unsupported, plays on older devices too, times the pattern's steps itself and addresses no particular controller.
/// </remarks>
public class HapticManager : Behaviour, IInitializable
{
    public bool IsDisable { get; set; }

    public void Initialize()
    {
    }

    public void GiveSoftHaptic() => Give(HapticPattern.SoftImpact);

    public void GiveMediumHaptic() => Give(HapticPattern.MediumImpact);

    public void GiveSuccessHaptic() => Give(HapticPattern.Success);

    public void GiveFailureHaptic() => Give(HapticPattern.Failure);

    public void GiveHardHaptic() => Give(HapticPattern.HeavyImpact);

    private void Give(HapticPattern pattern)
    {
        if (!IsDisable)
        {
            Scene.Haptics.Play(pattern);
        }
    }
}
