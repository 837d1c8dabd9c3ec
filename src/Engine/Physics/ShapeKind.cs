/*
 * Selects which solver shape ShapeForm builds and how its Size is read.
 */
namespace TidyVanity.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
}
