/*
 * Selects which collider component an item gets and which recipe sizes apply.
 */
namespace _Game;

public enum ColliderShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
}
