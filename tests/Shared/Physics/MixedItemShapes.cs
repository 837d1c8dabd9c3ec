using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Tests.Shared.Physics;

/// <summary>The four item shapes that physics piles cycle through, so that every pile mixes boxes, balls, capsules and cylinders alike.</summary>
internal static class MixedItemShapes
{
    /// <summary>Gives <paramref name="item"/> the collider of the shape at <paramref name="index"/> in the cycle.</summary>
    public static void AddCollider(SceneObject item, int index)
    {
        switch (index % 4)
        {
            case 0:
                item.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.3f, 0.4f);
                break;
            case 1:
                item.AddComponent<SphereCollider>().Radius = 0.2f;
                break;
            case 2:
                var capsule = item.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.15f;
                capsule.Height = 0.7f;
                capsule.Direction = ColliderAxis.Z;
                break;
            default:
                var cylinder = item.AddComponent<CylinderCollider>();
                cylinder.Radius = 0.2f;
                cylinder.Height = 0.5f;
                break;
        }
    }
}
