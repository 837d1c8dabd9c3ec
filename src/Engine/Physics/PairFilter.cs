using Jitter2.Collision;

namespace TidyVanity.Engine.Physics;

/// <summary>Keeps triggers and pairs of layers that ignore each other out of the solver's contact stage.</summary>
internal sealed class PairFilter(LayerMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }

        return !a.Collider.IsTrigger && !b.Collider.IsTrigger && layers.Collides(a.Binding.Owner.Layer, b.Binding.Owner.Layer);
    }
}
