using System.Numerics;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Engine.Rendering;

/// <summary>
/// Start points and directions in the emitter's local axes. Directions come from the generator's disc and
/// sphere helpers rather than from random angles, so a seed gives the same particles on every machine.
/// </summary>
internal static class ParticleShapeSampler
{
    public static (Vector3 Offset, Vector3 Direction) Sample(ParticleShape shape, float cosConeAngle, float radius, EngineRandom random)
    {
        if (shape == ParticleShape.Sphere)
        {
            return (random.InsideUnitSphere() * radius, random.OnUnitSphere());
        }

        var start = random.InsideUnitCircle() * radius;

        // Uniform over the spherical cap: the forward component is uniform between cos(angle) and 1.
        var forward = random.Range(cosConeAngle, 1f);
        var sideways = MathF.Sqrt(MathF.Max(0f, 1f - (forward * forward)));
        var around = random.InsideUnitCircle();
        around = around.LengthSquared() > 1e-12f ? Vector2.Normalize(around) : Vector2.UnitX;
        return (new Vector3(start, 0f), new Vector3(around * sideways, forward));
    }
}
