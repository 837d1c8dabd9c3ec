using System.Numerics;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Animation;

/// <summary>
/// One animator's link to the transform at a path below it: found once, looked up again only after it was
/// destroyed. It also keeps what a sample needs beyond the transform: the Euler angles the animator last
/// wrote, and the pose a cross-fade starts from.
/// </summary>
internal sealed class TransformBinding
{
    private readonly string[] _segments;
    private Transform? _target;
    private bool _reportedMissing;
    private bool _hasWritten;
    private Vector3 _euler;
    private Quaternion _writtenRotation;
    private bool _hasFadePose;
    private Vector3 _fadePosition;
    private Quaternion _fadeRotation;
    private Vector3 _fadeScale;

    public TransformBinding(string path, string[] segments)
    {
        Path = path;
        _segments = segments;
    }

    public string Path { get; }

    /// <summary>Null while nothing is at the path; that is logged once each time the target goes missing.</summary>
    public Transform? Resolve(Transform root, AnimationClip clip)
    {
        if (_target is { IsDestroyed: false })
        {
            return _target;
        }

        _target = Find(root);
        _hasWritten = false;
        if (_target is null && !_reportedMissing)
        {
            _reportedMissing = true;
            Log.Error($"Animator on '{root.SceneObject.Name}': clip '{clip.Name}' has no object at path '{Path}'.");
        }
        else if (_target is not null)
        {
            _reportedMissing = false;
        }

        return _target;
    }

    /// <summary>
    /// The angles a curve changes single axes of. Reading angles back from a rotation is lossy (an x of -110
    /// reads back as 290, 180, 180), so the animator's own last angles are used, and the rotation is read
    /// only when something else has turned the target since.
    /// </summary>
    public Vector3 EulerBase(Transform target)
    {
        if (!_hasWritten || target.LocalRotation != _writtenRotation)
        {
            _euler = target.LocalEulerAngles;
        }

        return _euler;
    }

    public void WroteEuler(Vector3 euler) => _euler = euler;

    /// <summary>Called after each rotation the animator writes, so that a turn made by anything else can be told apart.</summary>
    public void RememberRotation(Transform target)
    {
        _writtenRotation = target.LocalRotation;
        _hasWritten = true;
    }

    public void CaptureFadeStart(Transform? target)
    {
        _hasFadePose = target is not null;
        if (target is null)
        {
            return;
        }

        _fadePosition = target.LocalPosition;
        _fadeRotation = target.LocalRotation;
        _fadeScale = target.LocalScale;
    }

    public void BlendFromFadeStart(Transform target, ClipTarget drives, float weight)
    {
        if (!_hasFadePose)
        {
            return;
        }

        if (drives.BlendsPosition)
        {
            target.LocalPosition = Vector3.Lerp(_fadePosition, target.LocalPosition, weight);
        }

        if (drives.BlendsRotation)
        {
            target.LocalRotation = Quaternion.Slerp(_fadeRotation, target.LocalRotation, weight);
            RememberRotation(target);
        }

        if (drives.BlendsScale)
        {
            target.LocalScale = Vector3.Lerp(_fadeScale, target.LocalScale, weight);
        }
    }

    private Transform? Find(Transform root)
    {
        var node = root;
        foreach (var name in _segments)
        {
            var child = node.Find(name);
            if (child is null)
            {
                return null;
            }

            node = child;
        }

        return node;
    }
}
