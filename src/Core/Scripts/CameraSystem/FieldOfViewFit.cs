using TidyVanity.Engine.Input;

namespace _TalvikCore;

/// <summary>The vertical field of view that frames the play area on a screen of a given shape.</summary>
internal static class FieldOfViewFit
{
    /// <summary>tan 32.5°, half of a 65° horizontal field.</summary>
    private const float TanHalfHorizontalField = 0.6370703f;
    private const float RadiansToDegrees = 57.29578f;
    private const float Widening = 1.2f;
    private const int MinimumFieldOfView = 30;
    private const int MaximumFieldOfView = 100;

    /// <summary>Below this ratio the screen is wide (tablets), and the play area needs extra room at its sides.</summary>
    private const float WideScreenRatio = 0.95f;
    private const int WideScreenExtra = 10;

    public static float ForScreen(Screen screen)
    {
        // The tangent of the vertical half angle that keeps the horizontal field at 65° on this screen.
        var ratio = screen.Height * TanHalfHorizontalField / screen.Width;
        var fieldOfView = Math.Clamp((int)(MathF.Atan(ratio) * RadiansToDegrees * Widening), MinimumFieldOfView, MaximumFieldOfView);
        return ratio < WideScreenRatio ? fieldOfView + WideScreenExtra : fieldOfView;
    }
}
