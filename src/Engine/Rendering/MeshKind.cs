namespace TidyVanity.Engine.Rendering;

/// <summary>
/// The shapes <see cref="Meshes.MeshGenerator"/> knows how to build. Every primitive is centred on its local
/// origin; round shapes stand along +y (a cone's base at the bottom, its tip at the top) and a torus lies flat
/// around +y.
/// </summary>
public enum MeshKind
{
    Box,
    RoundedBox,
    Cylinder,
    Capsule,
    Sphere,
    Cone,
    Torus,

    /// <summary>Positions, normals and triangle indices given by the game.</summary>
    Custom,
}
