using TidyVanity.Engine.Animation;

namespace TidyVanity.Engine.Cameras;

/// <summary>While the animator is in the state named <see cref="StateName"/>, <see cref="Camera"/> is the live view.</summary>
public sealed class CameraStateInstruction
{
    internal CameraStateInstruction(string stateName, VirtualCamera camera)
    {
        StateName = stateName;
        StateHash = Animator.StringToHash(stateName);
        Camera = camera;
    }

    public string StateName { get; }

    public int StateHash { get; }

    public VirtualCamera Camera { get; }
}
