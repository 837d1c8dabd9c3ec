using System.Numerics;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Rendering.Meshes;

namespace _Game;

/// <summary>
/// Collects the parts of one model as a recipe adds them. Parts are placed by their bottom, as one stacks things
/// on a table; a part that rests on another starts a little inside it, so no two faces ever share a plane.
/// </summary>
internal sealed class ModelSketch(string name)
{
    private readonly List<CosmeticModelPart> _parts = [];

    /// <summary>A primitive (centred on its own origin) standing with its bottom at <paramref name="bottom"/>.</summary>
    public ModelSketch Stand(string part, CosmeticPartRole role, Mesh mesh, float bottom, float x = 0f, float z = 0f) =>
        Place(part, role, mesh, new Vector3(x, bottom + (mesh.Size.Y / 2f), z), Quaternion.Identity);

    public ModelSketch Place(string part, CosmeticPartRole role, Mesh mesh, Vector3 position, Quaternion rotation)
    {
        _parts.Add(new CosmeticModelPart(part, role, mesh, position, rotation));
        return this;
    }

    /// <summary>A turned part whose profile is drawn in model heights already (see <see cref="LatheMesh"/>).</summary>
    public ModelSketch Turn(string part, CosmeticPartRole role, Vector2[] profile, int slices = LatheMesh.DefaultSlices, bool faceted = false, Vector2? stretch = null) =>
        Place(part, role, LatheMesh.Create($"{name} {part}", profile, slices, faceted, stretch), Vector3.Zero, Quaternion.Identity);

    public CosmeticModel Build() => new(name, [.. _parts]);

    /// <summary>A closed tube profile with hard rims from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static Vector2[] Tube(float radius, float bottom, float top) =>
        [new(0f, bottom), new(radius, bottom), new(radius, bottom), new(radius, top), new(radius, top), new(0f, top)];

    /// <summary>A profile whose top is a dome: hard bottom rim, smooth from the side over the top.</summary>
    public static Vector2[] Domed(float radius, float bottom, float shoulder, float top, int steps = 5)
    {
        var points = new List<Vector2> { new(0f, bottom), new(radius, bottom), new(radius, bottom), new(radius, shoulder) };
        for (var i = 1; i <= steps; i++)
        {
            var angle = MathF.PI / 2f * i / steps;
            var (sin, cos) = MathF.SinCos(angle);
            points.Add(new Vector2(i == steps ? 0f : radius * cos, shoulder + ((top - shoulder) * sin)));
        }

        return [.. points];
    }
}
