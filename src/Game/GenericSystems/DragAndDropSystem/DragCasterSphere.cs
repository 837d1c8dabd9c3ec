using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>Picks with a small sphere swept along the pointer's ray, so that a thin item is easy to catch.</summary>
public sealed class DragCasterSphere : DragCasterBase
{
    public float sphereRadius = 0.2f;

    protected override bool IsCastHit(out RaycastHit hit, float maxDistance, int targetLayers, bool includeTriggers)
    {
        if (GetRay() is not { } ray)
        {
            hit = default;
            return false;
        }

        return Scene.Physics.SphereCast(ray.Origin, sphereRadius, ray.Direction, maxDistance, targetLayers, out hit, includeTriggers);
    }
}
