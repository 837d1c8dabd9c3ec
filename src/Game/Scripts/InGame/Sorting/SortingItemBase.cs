using System.Collections;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// The sorting side of a cosmetic item, on the item's own object: it answers a box's questions, bounces the item out
/// of a box that refuses it, and carries out the two ways of being collected, laid onto a rest place or shrunk into
/// the box.
/// </summary>
public sealed class SortingItemBase : Behaviour, ISortingItem, IThrowableDragItem
{
    /// <summary>The way a refused item leaves a box: up, and toward +z, back over the floor.</summary>
    public static readonly Vector3 RejectDirection = new(0f, 2.5f, 2f);

    public const float DefaultThrowForce = 1.5f;

    /// <summary>Curve-time units per second of the place move and the scale-down; both last a tenth of a second.</summary>
    public const float CollectMoveSpeed = 10f;

    public BaseCosmeticItem? baseCosmeticItem;
    public float throwSpeed = 5f;
    /// <summary>
    /// With the throw speed of 5 and the Sort gravity, a refused item hops about a unit high and lands some three and a
    /// half units in front of its box, on the tray. A force of 10 sent it up 50 units and far out of the room.
    /// </summary>
    public float throwForce = DefaultThrowForce;
    public float scaleDownRatio = 0.5f;

    private Transform? _respawnTransform;

    /// <summary>True until a box collects the item; nothing in the Sort phase sets it back.</summary>
    public bool CanCollect { get; set; } = true;

    public Rigidbody? GetRigidbody() => Item.Rigidbody;

    public Transform GetTransform() => Transform;

    public CosmeticType GetCosmeticType() => Item.CurrentType;

    public BaseCosmeticItem GetCosmeticItem() => Item;

    public float GetThrowSpeed() => throwSpeed;

    public bool GetCanCollect() => CanCollect;

    public void SetCanCollectStatus(bool status) => CanCollect = status;

    public void SetRespawnTransform(Transform? tr) => _respawnTransform = tr;

    public Transform? GetRespawnTransform() => _respawnTransform;

    /// <summary>
    /// Whatever the player holds is let go first: a refusal while another item is carried must not leave that item
    /// glued to the pointer. The item normally lies in the box, not in the hand.
    /// </summary>
    public void OnSortingItemRejected()
    {
        if (ISortingHand.Current is not { } hand)
        {
            return;
        }

        hand.DropOverride();
        if (GetRigidbody() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        hand.Throw(this, RejectDirection, throwForce, ForceMode.VelocityChange);
    }

    public void OnSortingItemAccepted()
    {
    }

    /// <summary>Without colliders, no trigger (box or respawn zone) sees the laid item again.</summary>
    public void PlaceItem(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (GetRigidbody() is { } body)
        {
            body.IsKinematic = true;
        }

        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.Enabled = false;
        }

        StartRoutine(PlaceRoutine(target));
    }

    /// <summary>The item shrinks where it is and only then becomes a child of <paramref name="parent"/>.</summary>
    public void DirectCollect(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (GetRigidbody() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        SceneObject.GetComponentInParent<IDraggable>()?.SetDraggableActive(false);
        StartRoutine(ScaleDownRoutine(parent, Transform.LocalScale * scaleDownRatio));
    }

    private BaseCosmeticItem Item => baseCosmeticItem
        ?? throw new InvalidOperationException($"The sorting item '{Name}' has no cosmetic item.");

    private IEnumerator PlaceRoutine(Transform target)
    {
        Transform.SetParent(target, keepWorldPose: true);
        var (position, rotation, scale) = (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale);
        var t = 0f;
        while (true)
        {
            t += Clock.DeltaTime * CollectMoveSpeed;
            var k = Math.Clamp(t, 0f, 1f);
            Transform.LocalPosition = Vector3.Lerp(position, Vector3.Zero, k);
            Transform.LocalRotation = Quaternion.Lerp(rotation, Quaternion.Identity, k);
            Transform.LocalScale = Vector3.Lerp(scale, Vector3.One, k);
            if (t >= 1f)
            {
                yield break;
            }

            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator ScaleDownRoutine(Transform parent, Vector3 target)
    {
        var start = Transform.LocalScale;
        var t = 0f;
        while (true)
        {
            t += Clock.DeltaTime * CollectMoveSpeed;
            Transform.LocalScale = Vector3.Lerp(start, target, Math.Clamp(t, 0f, 1f));
            if (t >= 1f)
            {
                Transform.SetParent(parent, keepWorldPose: true);
                yield break;
            }

            yield return Wait.EndOfFrame;
        }
    }
}
