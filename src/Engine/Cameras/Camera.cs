using System.Numerics;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Cameras;

/// <summary>
/// A perspective view of the scene from this object's world position and rotation (scale is ignored).
/// The aspect ratio follows the screen size the host reports.
/// </summary>
/// <remarks>
/// Matrices use the row-vector convention of System.Numerics (<c>point * matrix</c>). View space keeps the
/// world's handedness: +x right, +y up, +z along the camera's forward, so the view matrix maps the
/// camera's forward to +z. The projection maps the view frustum to x and y in -1..1 (y up) and depth in
/// 0..1 from the near to the far plane, with clip w equal to the view-space depth. A host whose convention
/// looks down -z (most OpenGL-style APIs) mirrors z once on its side.
/// Screen points are pixels with the origin at the bottom-left corner, y up.
/// </remarks>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Points closer than this to the camera plane are projected as if this far, so the result stays finite.</summary>
    private const float MinimumProjectionDepth = 1e-6f;

    private float _fieldOfView = 60f;
    private float _nearClipPlane = 0.1f;
    private float _farClipPlane = 1000f;

    /// <summary>The main camera of the active scene; null when no scene is loaded or it has no running camera.</summary>
    public static Camera? Main => SceneManager.Active?.Cameras.Main;

    /// <summary>Vertical field of view in degrees, between 0 and 180 exclusive.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = CameraLens.CheckFieldOfView(value);
    }

    /// <exception cref="ArgumentOutOfRangeException">Not a positive number below <see cref="FarClipPlane"/>.</exception>
    public float NearClipPlane
    {
        get => _nearClipPlane;
        set
        {
            if (!float.IsFinite(value) || value <= 0f || value >= _farClipPlane)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The near plane must be a positive number below the far plane ({_farClipPlane}).");
            }

            _nearClipPlane = value;
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">Not a finite number beyond <see cref="NearClipPlane"/>.</exception>
    public float FarClipPlane
    {
        get => _farClipPlane;
        set
        {
            if (!float.IsFinite(value) || value <= _nearClipPlane)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The far plane must be a finite number beyond the near plane ({_nearClipPlane}).");
            }

            _farClipPlane = value;
        }
    }

    /// <summary>What the host clears the frame to before drawing.</summary>
    public Color ClearColor { get; set; } = new(0.18f, 0.16f, 0.2f);

    /// <summary>Screen width over height.</summary>
    public float Aspect
    {
        get
        {
            var screen = Scene.Input.Screen;
            return (float)screen.Width / screen.Height;
        }
    }

    /// <summary>World to view space, without scale.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to clip space; see the remarks for the ranges.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * Rotations.DegToRad, Aspect, _nearClipPlane, _farClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// (x pixels, y pixels, depth along the camera's forward in world units). A point behind the camera has a
    /// negative depth and a mirrored screen position.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), ViewProjectionMatrix);
        var depth = clip.W;
        var divisor = MathF.Abs(depth) < MinimumProjectionDepth ? MinimumProjectionDepth : depth;
        var screen = Scene.Input.Screen;
        return new Vector3(
            ((clip.X / divisor) + 1f) * 0.5f * screen.Width,
            ((clip.Y / divisor) + 1f) * 0.5f * screen.Height,
            depth);
    }

    /// <summary>The world point at the screen position (x, y) in pixels and <c>z</c> world units along the forward; the inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        Transform.Position + Vector3.Transform(ViewDirection(screenPoint.X, screenPoint.Y) * screenPoint.Z, Transform.Rotation);

    /// <summary>The ray from the near plane through the screen position, with a direction of length 1.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var view = ViewDirection(screenPoint.X, screenPoint.Y);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(view * _nearClipPlane, rotation);
        return new Ray(origin, Vector3.Transform(Vector3.Normalize(view), rotation));
    }

    protected override void OnEnabled() => Scene.Cameras.Add(this);

    protected override void OnDisabled() => Scene.Cameras.Remove(this);

    /// <summary>The view-space direction through a screen position, scaled so that its z is 1.</summary>
    private Vector3 ViewDirection(float x, float y)
    {
        var screen = Scene.Input.Screen;
        var tangent = MathF.Tan(_fieldOfView * Rotations.DegToRad * 0.5f);
        var ndcX = (2f * x / screen.Width) - 1f;
        var ndcY = (2f * y / screen.Height) - 1f;
        return new Vector3(ndcX * tangent * screen.Width / screen.Height, ndcY * tangent, 1f);
    }
}
