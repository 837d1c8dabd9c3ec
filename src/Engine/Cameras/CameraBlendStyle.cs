namespace TidyVanity.Engine.Cameras;

public enum CameraBlendStyle
{
    /// <summary>The new view replaces the old one in the frame of the change.</summary>
    Cut,

    /// <summary>The view moves over with a smoothstep: slow off the old view, slow onto the new one.</summary>
    EaseInOut,
}
