using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>A flat-ended cylinder standing along the object's local y axis.</summary>
public sealed class CylinderCollider : RoundCollider
{
    internal override ShapeForm Describe(Vector3 scale) =>
        ShapeForm.Round(ShapeKind.Cylinder, Radius, Height, ColliderAxis.Y, Center, scale);
}
