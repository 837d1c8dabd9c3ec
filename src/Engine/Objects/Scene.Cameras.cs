using TidyVanity.Engine.Cameras;

namespace TidyVanity.Engine;

public sealed partial class Scene
{
    /// <summary>Cameras, the camera rig and shake; created on first use, which registers the camera-phase handler.</summary>
    public CameraSystem Cameras => field ??= new CameraSystem(this);
}
