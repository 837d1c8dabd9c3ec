using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// A collider's solid in world units, after its object's scale: what a rebuilt shape would be. Two equal forms
/// give the same shape, which is how an unchanged collider keeps its shape and its contacts.
/// </summary>
/// <param name="Size">Box: full size; sphere: radius in X; capsule and cylinder: radius in X and full height in Y.</param>
/// <param name="Center">Offset from the object's origin along its axes, scaled.</param>
internal readonly record struct ShapeForm(ShapeKind Kind, Vector3 Size, Vector3 Center, ColliderAxis Axis)
{
    /// <summary>Zero scale must not reach the solver, whose shapes need positive sizes.</summary>
    public const float MinimumExtent = 1e-4f;

    public static ShapeForm Box(Vector3 size, Vector3 center, Vector3 scale) =>
        new(ShapeKind.Box, Vector3.Max(size * Vector3.Abs(scale), new Vector3(MinimumExtent)), center * scale, ColliderAxis.Y);

    /// <summary>A sphere stays round under uneven scale: the largest scale sets its radius.</summary>
    public static ShapeForm Sphere(float radius, Vector3 center, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new(ShapeKind.Sphere, new Vector3(Extent(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))), 0f, 0f), center * scale, ColliderAxis.Y);
    }

    /// <summary>The scale along the axis sets the height; the larger of the other two sets the radius.</summary>
    public static ShapeForm Round(ShapeKind kind, float radius, float height, ColliderAxis axis, Vector3 center, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var (along, across) = axis switch
        {
            ColliderAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            ColliderAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        return new(kind, new Vector3(Extent(radius * across), Extent(height * along), 0f), center * scale, axis);
    }

    /// <summary>Turns the solver's y-aligned round shapes onto the chosen axis.</summary>
    public Quaternion AxisRotation => Axis switch
    {
        ColliderAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        ColliderAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    public RigidBodyShape CreateShape() => Kind switch
    {
        ShapeKind.Box => new BoxShape(Size),
        ShapeKind.Sphere => new SphereShape(Size.X),

        ShapeKind.Capsule => new CapsuleShape(Size.X, CapsuleLength),
        _ => new CylinderShape(Size.Y, Size.X),
    };

    /// <summary>
    /// Gives <paramref name="solid"/>, a shape made for a form of the same kind and axis, this form's size in place;
    /// false when it is of another kind, and only a new shape will do.
    /// </summary>
    public bool TryResize(ShapeForm built, RigidBodyShape solid)
    {
        if (built.Kind != Kind || built.Axis != Axis)
        {
            return false;
        }

        switch (solid)
        {
            case BoxShape box when Kind == ShapeKind.Box:
                box.Size = Size;
                return true;
            case SphereShape sphere when Kind == ShapeKind.Sphere:
                sphere.Radius = Size.X;
                return true;
            case CapsuleShape capsule when Kind == ShapeKind.Capsule:
                capsule.Radius = Size.X;
                capsule.Length = CapsuleLength;
                return true;
            case CylinderShape cylinder when Kind == ShapeKind.Cylinder:
                cylinder.Radius = Size.X;
                cylinder.Height = Size.Y;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The solver's capsule length leaves out the two caps.</summary>
    private float CapsuleLength => MathF.Max(Size.Y - (2f * Size.X), 0f);

    private static float Extent(float value) => MathF.Max(value, MinimumExtent);
}
