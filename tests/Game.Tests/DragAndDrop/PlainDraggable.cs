/*
 * Provides the smallest draggable the caster can pick up, for tests of items that cannot be
 * thrown. Add builds the object with its collider and body and is the way to make one, since Body
 * and the cosmetic item stay null until it has filled them in. The caster then calls the interface
 * methods, of which OnDragEnd counts the drops for a test to read.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Game.Tests.DragAndDrop;

/// <summary>A draggable box with a body but no throwable part; the cosmetic item it stands for lies inert elsewhere.</summary>
internal sealed class PlainDraggable : Behaviour, IDraggable, IDraggablePhysicObject
{
    private BaseCosmeticItem? _cosmeticItem;
    /// <summary>
    /// Zero until SetInitalScale is called; the object's own scale is not read here.
    /// </summary>
    private Vector3 _initalScale;

    public Rigidbody Body { get; private set; } = null!;

    public int Ended { get; private set; }

    public static PlainDraggable Add(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject("plain draggable");
        root.Transform.Position = position;
        // Half the box is 0.25 high, so a position 0.25 above the floor rests it exactly on top.
        root.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var draggable = root.AddComponent<PlainDraggable>();
        draggable.Body = root.AddComponent<Rigidbody>();
        draggable._cosmeticItem = scene.CreateObject("stand-in").AddComponent<DefaultCosmeticItem>();
        return draggable;
    }

    public Transform GetTransform() => Transform;

    public void OnDragStart()
    {
    }

    public void OnDragEnd() => Ended++;

    public void OnDragging()
    {
    }

    public void SetDraggableActive(bool status)
    {
    }

    /// <summary>
    /// Constant, so SetDraggableActive(false) has no effect on it.
    /// </summary>
    public bool GetDraggableActive() => true;

    public Vector3 GetInitalScale() => _initalScale;

    public void SetInitalScale(Vector3 initalScale) => _initalScale = initalScale;

    public Quaternion GetOverrideRotation() => Quaternion.Identity;

    public void SetInteractionBoxActive(bool status)
    {
    }

    public bool GetInteractionBoxActive() => true;

    public BaseCosmeticItem GetCosmeticItem() => _cosmeticItem!;

    public Rigidbody? GetRigidbody() => Body;

    public Transform? GetRespawnTransform() => null;

    public void SetRespawnTransform(Transform? tr)
    {
    }
}
