using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>Picks with a small sphere swept along the pointer's ray, so that a thin item is easy to catch.</summary>
public sealed class DragCasterSphere : DragCasterBase
{
    public float sphereRadius = 0.2f;

    protected override bool IsCastHit(Ray ray, out RaycastHit hit, float maxDistance, int targetLayers, bool includeTriggers) =>
        Scene.Physics.SphereCast(ray.Origin, sphereRadius, ray.Direction, maxDistance, targetLayers, out hit, includeTriggers);
}
