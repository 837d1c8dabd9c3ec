using System.Numerics;

namespace TidyVanity.Engine.Rendering.Meshes;

/// <summary>
/// Round shapes standing along +y and centred on the origin, made by turning a profile around the y axis. A
/// profile runs from the bottom over the side to the top; each strip of it is shaded smoothly, and a new strip
/// starts where the shape has a hard edge (the rim of a cylinder's cap, the base of a cone).
/// </summary>
internal static class RevolvedMeshes
{
    public const int Slices = 16;

    /// <summary>Rings from pole to pole of a sphere; a capsule's two caps share them.</summary>
    public const int SphereStacks = 8;

    public static MeshData Cylinder(float radius, float height, int slices = Slices)
    {
        var top = height / 2f;
        return Revolve(
            slices,
            [new(0f, -top, 0f, -1f), new(radius, -top, 0f, -1f)],
            [new(radius, -top, 1f, 0f), new(radius, top, 1f, 0f)],
            [new(radius, top, 0f, 1f), new(0f, top, 0f, 1f)]);
    }

    public static MeshData Cone(float radius, float height, int slices = Slices)
    {
        var top = height / 2f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        return Revolve(
            slices,
            [new(0f, -top, 0f, -1f), new(radius, -top, 0f, -1f)],
            [new(radius, -top, slant.X, slant.Y), new(0f, top, slant.X, slant.Y)]);
    }

    public static MeshData Sphere(float radius, int slices = Slices, int stacks = SphereStacks) => Revolve(slices, Arc(radius, 0f, -90f, 90f, stacks));

    /// <summary><paramref name="height"/> runs end to end, caps included.</summary>
    public static MeshData Capsule(float radius, float height, int slices = Slices, int stacks = SphereStacks)
    {
        var shaft = MathF.Max(0f, (height / 2f) - radius);
        var lower = Arc(radius, -shaft, -90f, 0f, stacks / 2);
        var upper = Arc(radius, shaft, 0f, 90f, stacks / 2);

        // Without a shaft the two equators coincide and the band between them would have no area.
        return Revolve(slices, [.. lower, .. shaft > 1e-6f ? upper : upper[1..]]);
    }

    private static ProfilePoint[] Arc(float radius, float centreY, float fromDegrees, float toDegrees, int steps)
    {
        var points = new ProfilePoint[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var angle = float.DegreesToRadians(fromDegrees + ((toDegrees - fromDegrees) * i / steps));
            var (sin, cos) = MathF.SinCos(angle);

            // The poles sit exactly on the axis, so the rings there close into a point.
            var ring = MathF.Abs(cos) < 1e-6f ? 0f : cos;
            points[i] = new ProfilePoint(radius * ring, centreY + (radius * sin), ring, sin);
        }

        return points;
    }

    private static MeshData Revolve(int slices, params ProfilePoint[][] strips)
    {
        var builder = new MeshBuilder();
        foreach (var strip in strips)
        {
            AddStrip(builder, strip, slices);
        }

        return builder.Build();
    }

    /// <summary>
    /// Along the profile and around the axis the surface turns like the outward normal (at angle 0, up the side is
    /// +y and around is +z, whose cross product is the outward +x), so quads taken in that order keep the winding.
    /// </summary>
    private static void AddStrip(MeshBuilder builder, ProfilePoint[] strip, int slices)
    {
        var first = -1;
        foreach (var point in strip)
        {
            for (var slice = 0; slice <= slices; slice++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * slice / slices);
                var index = builder.Add(
                    new Vector3(point.Radius * cos, point.Y, point.Radius * sin),
                    new Vector3(point.NormalRadial * cos, point.NormalY, point.NormalRadial * sin));
                first = first < 0 ? index : first;
            }
        }

        var ringSize = slices + 1;
        for (var ring = 0; ring + 1 < strip.Length; ring++)
        {
            var lowerIsPoint = strip[ring].Radius == 0f;
            var upperIsPoint = strip[ring + 1].Radius == 0f;
            for (var slice = 0; slice < slices; slice++)
            {
                var a = first + (ring * ringSize) + slice;
                var b = a + ringSize;

                // Next to a pole one corner pair of the quad is a single point: only the other triangle has area.
                if (!upperIsPoint)
                {
                    builder.Triangle(a, b, b + 1);
                }

                if (!lowerIsPoint)
                {
                    builder.Triangle(a, b + 1, a + 1);
                }
            }
        }
    }

    /// <summary>A point of the profile: distance from the axis, height, and the outward normal in the (radial, y) plane.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);
}
