using System.Numerics;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// Axes: +x right, +y up, +z forward. World values are derived from the parent chain on each read,
/// so a moved parent never leaves stale children behind.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Internal because SceneObject creates its own transform in its constructor.
    /// </summary>
    internal Transform()
    {
    }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// A live view of the list, so reparenting a child while enumerating it makes the enumerator
    /// throw; copy it first.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    /// <summary>Bumped on every change of this transform's local pose; readers cache derived data against it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            ThrowIfDestroyed();
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            ThrowIfDestroyed();
            _localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            ThrowIfDestroyed();
            _localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>
    /// With an unrotated parent at (10, 0, 0) and scale 2, local (1, 0, 0) reads as world (12, 0,
    /// 0); setting world (14, 0, 0) stores local (2, 0, 0), from (14 - 10) / 2.
    /// </summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// In a quaternion product the right factor acts first, so the local turn comes before the
    /// parent's. The setter multiplies by the parent's inverse on the left to cancel it.
    /// </summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale as the product of the scales up the chain; exact unless a parent is both rotated and non-uniformly scaled.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world, in the row-vector convention of System.Numerics (point * matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost matrix acts first: scale, then rotation, then
            // translation, then the parent's matrix. Reordering the factors would, for example,
            // scale the translation as well.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    /// <summary>
    /// A scale of 0 on an axis leaves the matrix without an inverse; the identity is returned then
    /// instead of an error.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 localPoint) =>
        Position + Vector3.Transform(localPoint * LossyScale, Rotation);

    /// <summary>
    /// Undoes TransformPoint in reverse order: translation, rotation, then scale. An axis whose
    /// world scale is 0 comes back as 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        SafeDivide(Vector3.Transform(worldPoint - Position, Quaternion.Inverse(Rotation)), LossyScale);

    /// <summary>Rotates a direction into world space, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space, without translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.Transform(localVector * LossyScale, Rotation);

    /// <summary>
    /// The two writes do not affect each other, because each conversion depends only on the
    /// parent's pose. Version rises by two.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns by Euler angles about the object's own axes.</summary>
    public void Rotate(Vector3 localEulerDegrees) => LocalRotation = _localRotation * Rotations.FromEuler(localEulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>
    /// The direction is target minus position: from (0, 0, 2) to (0, 0, 5) it is (0, 0, 3). The
    /// result is a world rotation, which the setter converts to local.
    /// </summary>
    public void LookAt(Vector3 worldTarget, Vector3 worldUp) => Rotation = Rotations.LookRotation(worldTarget - Position, worldUp);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children in all, so that parenting up to that many allocates nothing.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    /// <summary>
    /// Roots have no parent list, so their index comes from the scene's list of roots.
    /// </summary>
    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene.RootIndexOf(SceneObject) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        if (Parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }

        // Removal comes first, so the index counts the remaining siblings: moving A to 1 in A, B,
        // C gives B, A, C. The clamp uses the shortened list, which lets int.MaxValue mean last.
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Also true for the transform itself; SetParent relies on this to refuse making an object its
    /// own parent.
    /// </summary>
    public bool IsChildOf(Transform candidateAncestor)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, candidateAncestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Looks at direct children only and returns the first exact, case-sensitive match, whether the
    /// child is active or not.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == childName)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the scene root). With
    /// <paramref name="keepWorldPose"/> the object stays where it is in the world; without it, its
    /// local values are kept and it moves with the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        ThrowIfDestroyed();
        if (ReferenceEquals(newParent, Parent))
        {
            return;
        }

        if (newParent is not null)
        {
            newParent.ThrowIfDestroyed();
            if (newParent.IsChildOf(this))
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{newParent.SceneObject.Name}'.");
            }

            if (!ReferenceEquals(newParent.SceneObject.Scene, SceneObject.Scene))
            {
                throw new InvalidOperationException("A transform cannot be parented to an object of another scene.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent is null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = newParent;
        if (newParent is null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            newParent._children.Add(this);
        }

        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(worldScale, parentScale);
        }

        Changed();
        SceneObject.Scene.Lifecycle.HierarchyActivityChanged(SceneObject, wasActive);
    }

    /// <summary>
    /// Cuts only the upward link; _children stays as it is, and no activity change is reported.
    /// </summary>
    internal void DetachForDestruction()
    {
        // The SceneObject property would throw here if this transform were already marked
        // destroyed.
        var owner = OwnerOrNull!;
        if (Parent is null)
        {
            owner.Scene.RemoveRoot(owner);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = null;
    }

    private void Changed()
    {
        Version++;
        OwnerOrNull?.Scene.NoteSpatialChange();
    }

    /// <summary>
    /// Works per axis and yields 0 for a zero divisor, which keeps infinity and NaN from division
    /// by zero out of stored poses: (6, 4, 5) by (2, 0, 1) gives (3, 0, 5).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 value, Vector3 divisor) => new(
        divisor.X == 0f ? 0f : value.X / divisor.X,
        divisor.Y == 0f ? 0f : value.Y / divisor.Y,
        divisor.Z == 0f ? 0f : value.Z / divisor.Z);
}
