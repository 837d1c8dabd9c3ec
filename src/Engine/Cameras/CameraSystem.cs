using System.Numerics;

namespace TidyVanity.Engine.Cameras;

/// <summary>
/// The scene's cameras and camera rig. In the camera phase, after animators and late hooks: last frame's
/// shake is taken out, every rig advances its blend by the frame's scaled time, the brain places the main
/// camera, and the shake is added on top.
/// </summary>
public sealed class CameraSystem
{
    private readonly Scene _scene;
    private readonly List<Camera> _cameras = [];
    private readonly List<CameraRig> _rigs = [];
    private readonly CameraShake _shake = new();

    internal CameraSystem(Scene scene)
    {
        _scene = scene;
        scene.Loop.Register(FramePhase.Camera, Advance);
    }

    /// <summary>Running cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> All => _cameras;

    /// <summary>Running rigs in the order they were enabled, children of other rigs included.</summary>
    public IReadOnlyList<CameraRig> Rigs => _rigs;

    public CameraBrain Brain { get; } = new();

    /// <summary>The first running camera tagged <see cref="Camera.MainCameraTag"/>, else the first running camera, in the order they were enabled.</summary>
    public Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in _cameras)
            {
                if (!camera.IsActiveAndEnabled)
                {
                    continue;
                }

                if (camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    public bool IsShaking => _shake.IsShaking;

    /// <summary>What the shake added to the main camera's position this frame.</summary>
    public Vector3 ShakeOffset => _shake.Offset;

    /// <summary>Jitters the main camera by up to <paramref name="strength"/> world units, fading out over <paramref name="duration"/> unscaled seconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The strength is negative or the duration not above 0, or either is not finite.</exception>
    public void Shake(float strength, float duration) => _shake.Start(strength, duration);

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void AddRig(CameraRig rig)
    {
        if (!_rigs.Contains(rig))
        {
            _rigs.Add(rig);
        }
    }

    internal void RemoveRig(CameraRig rig) => _rigs.Remove(rig);

    private void Advance()
    {
        _shake.Restore();
        var deltaTime = _scene.Clock.DeltaTime;
        for (var i = 0; i < _rigs.Count; i++)
        {
            try
            {
                _rigs[i].Advance(deltaTime);
            }
            catch (Exception exception)
            {
                _scene.ReportException(_rigs[i], exception);
            }
        }

        var main = Main;
        Brain.Place(main, _rigs);
        _shake.Apply(main, _scene.Clock.UnscaledDeltaTime);
    }
}
