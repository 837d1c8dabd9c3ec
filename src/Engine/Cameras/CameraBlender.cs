namespace TidyVanity.Engine.Cameras;

/// <summary>
/// The running blend of a rig: a frozen starting pose eased into the live pose of the new view. The clock
/// starts at zero in the frame of the change, so that frame still shows the starting pose, and the blend
/// lands exactly on the new view once its duration has elapsed.
/// </summary>
internal sealed class CameraBlender
{
    private CameraPose _from;
    private float _elapsed;
    private float _duration;

    public bool IsBlending { get; private set; }

    public float Progress => IsBlending ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;

    public void Start(CameraPose from, float duration)
    {
        _from = from;
        _elapsed = 0f;
        _duration = duration;
        IsBlending = duration > 0f;
    }

    public void Stop() => IsBlending = false;

    public void Advance(float deltaTime)
    {
        if (!IsBlending)
        {
            return;
        }

        _elapsed += deltaTime;
        if (_elapsed >= _duration)
        {
            IsBlending = false;
        }
    }

    public CameraPose Evaluate(CameraPose to) => IsBlending ? CameraPose.Lerp(_from, to, SmoothStep(Progress)) : to;

    private static float SmoothStep(float t) => t * t * (3f - (2f * t));
}
