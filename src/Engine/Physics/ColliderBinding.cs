using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// A running collider's place in the solver: its shape, the body that carries it (or its own static body) and the
/// pose of the shape in that body's frame. The shape is rebuilt only when one of these changes.
/// </summary>
internal sealed class ColliderBinding
{
    private readonly World _world;
    private readonly ShapeIndex _index;
    /// <summary>
    /// How far a shape's pose in its body may stray from where it was built before it is built anew, in world units
    /// (and quaternion components). Reading a child's pose back through its moving parent differs in the last bits
    /// from frame to frame; rebuilding for that would make a new shape for every moving item.
    /// </summary>
    internal const float PoseTolerance = 1e-5f;

    private ShapeForm _form;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private RigidBody? _staticBody;
    private bool _dirty = true;

    public ColliderBinding(Collider collider, World world, ShapeIndex index)
    {
        Collider = collider;
        Owner = collider.SceneObject;
        _world = world;
        _index = index;
    }

    public Collider Collider { get; }

    /// <summary>The collider's object, kept so that the solver's filters read its layer without lookups.</summary>
    public SceneObject Owner { get; }

    public PhysicsBody? Host { get; private set; }

    public ColliderShape? Shape { get; private set; }

    public TransformWatch Watch { get; } = new();

    public bool NeedsRefresh => _dirty || Watch.HasChanged();

    /// <summary>
    /// Set when the shape was rebuilt, or a static one placed anew, since the trigger tracker last looked: its overlaps
    /// may have changed though no body woke. The tracker clears it.
    /// </summary>
    public bool Moved { get; set; }

    public void MarkDirty() => _dirty = true;

    public void Recapture() => Watch.Capture(Collider.Transform);

    /// <summary>The host's solver body is going away and takes the shape with it.</summary>
    public void Orphan()
    {
        if (Shape is not null)
        {
            _index.Remove(Shape);
            Shape = null;
        }

        Host = null;
        _dirty = true;
    }

    /// <summary>Finds the host, rebuilds the shape if anything about it changed and places a static body.</summary>
    public void Refresh()
    {
        var transform = Collider.Transform;
        var host = BodyLookup.Find(transform)?.Live;
        var form = Collider.Describe(transform.LossyScale);
        var (localPosition, localRotation) = host is null ? (Vector3.Zero, Quaternion.Identity) : PoseIn(host.Owner.Transform, transform);
        if (Shape is null || host != Host || !IsNear(localPosition, localRotation) || (form != _form && !Resize(form)))
        {
            Rebuild(host, form, localPosition, localRotation);
        }

        if (_staticBody is not null)
        {
            PlaceStaticBody(transform);
            Moved = true;
        }

        Watch.Capture(transform);
        _dirty = false;
    }

    /// <summary>Takes the shape out of the solver for good.</summary>
    public void Release()
    {
        DetachShape();
        if (_staticBody is not null)
        {
            _world.Remove(_staticBody);
            _staticBody = null;
        }

        Host = null;
    }

    private bool IsNear(Vector3 localPosition, Quaternion localRotation) =>
        Vector3.DistanceSquared(localPosition, _localPosition) <= PoseTolerance * PoseTolerance
        && MathF.Abs(localRotation.X - _localRotation.X) <= PoseTolerance && MathF.Abs(localRotation.Y - _localRotation.Y) <= PoseTolerance
        && MathF.Abs(localRotation.Z - _localRotation.Z) <= PoseTolerance && MathF.Abs(localRotation.W - _localRotation.W) <= PoseTolerance;

    private static (Vector3 Position, Quaternion Rotation) PoseIn(Transform frame, Transform transform)
    {
        var inverse = Quaternion.Conjugate(frame.Rotation);
        var position = Vector3.Transform(transform.Position - frame.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * transform.Rotation);
        return (position, rotation);
    }

    /// <summary>
    /// A collider that only grew or shrank (an item scaled as it is picked, an organizer shrinking into the drawer)
    /// keeps its shape, and with it its contacts: the shape takes the new size where it is.
    /// </summary>
    private bool Resize(ShapeForm form)
    {
        var shape = Shape!;
        if (!form.TryResize(_form, shape.OriginalShape))
        {
            return false;
        }

        shape.Translation = _localPosition + Vector3.Transform(form.Center, _localRotation);
        _form = form;
        Moved = true;
        if (shape.RigidBody is not null)
        {
            _world.DynamicTree.Update(shape);
        }

        if (Host is not null)
        {
            Host.MassDirty = true;
        }

        return true;
    }

    private void Rebuild(PhysicsBody? host, ShapeForm form, Vector3 localPosition, Quaternion localRotation)
    {
        DetachShape();
        var rotation = localRotation * form.AxisRotation;
        var translation = localPosition + Vector3.Transform(form.Center, localRotation);
        Shape = new ColliderShape(this, form.CreateShape(), translation, JMatrix.CreateFromQuaternion(rotation));
        Moved = true;
        _form = form;
        _localPosition = localPosition;
        _localRotation = localRotation;
        Host = host;
        if (host is not null)
        {
            if (_staticBody is not null)
            {
                _world.Remove(_staticBody);
                _staticBody = null;
            }

            host.Attach(this);
        }
        else
        {
            if (_staticBody is null)
            {
                _staticBody = _world.CreateRigidBody();
                _staticBody.MotionType = MotionType.Static;
            }

            _staticBody.AddShape(Shape, MassInertiaUpdateMode.Preserve);
        }

        _index.Add(Shape);
    }

    private void DetachShape()
    {
        if (Shape is null)
        {
            return;
        }

        _index.Remove(Shape);
        if (Host is not null)
        {
            Host.Detach(this);
        }
        else
        {
            _staticBody?.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
        }

        Shape = null;
    }

    private void PlaceStaticBody(Transform transform)
    {
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (!PhysicsGuard.IsFinite(position) || !PhysicsGuard.IsFinite(rotation))
        {
            Log.Error($"{Collider} was not moved: its transform's pose {position} {rotation} is not finite.");
            return;
        }

        // Moving a static body wakes what rests on it, so it is only moved when it did move.
        if ((Vector3)_staticBody!.Position != position)
        {
            _staticBody.Position = position;
        }

        if ((Quaternion)_staticBody.Orientation != rotation)
        {
            _staticBody.Orientation = rotation;
        }
    }
}
