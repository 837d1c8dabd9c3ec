namespace TidyVanity.Engine.Cameras;

/// <summary>The one rule for a field of view, shared by the camera and the rig so both reject the same values.</summary>
internal static class CameraLens
{
    public static float CheckFieldOfView(float degrees)
    {
        if (!float.IsFinite(degrees) || degrees <= 0f || degrees >= 180f)
        {
            throw new ArgumentOutOfRangeException(nameof(degrees), degrees, "A field of view must be between 0 and 180 degrees, exclusive.");
        }

        return degrees;
    }
}
