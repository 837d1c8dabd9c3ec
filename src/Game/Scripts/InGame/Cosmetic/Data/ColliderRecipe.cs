namespace _Game;

/// <summary>
/// The collider an item gets, in cells like its model, standing on the item's base (its centre is half its height
/// up). <see cref="Radius"/> is for the round shapes, <see cref="Width"/> and <see cref="Depth"/> for the box.
/// </summary>
public sealed record ColliderRecipe(ColliderShape Shape, float Radius, float Height, float Width = 0f, float Depth = 0f)
{
    public static ColliderRecipe Box(float width, float height, float depth) => new(ColliderShape.Box, 0f, height, width, depth);

    public static ColliderRecipe Sphere(float radius) => new(ColliderShape.Sphere, radius, 2f * radius);

    public static ColliderRecipe Capsule(float radius, float height) => new(ColliderShape.Capsule, radius, height);

    public static ColliderRecipe Cylinder(float radius, float height) => new(ColliderShape.Cylinder, radius, height);
}
