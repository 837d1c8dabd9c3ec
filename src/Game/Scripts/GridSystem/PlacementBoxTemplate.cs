using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// Gives a row entry its placement box: a child of the entry with the box's selection collider around the sorting
/// box, an animator holding the "PlaceStart" and "PlaceEnd" flags, and the shared flight tuning.
/// </summary>
public static class PlacementBoxTemplate
{
    public const string ObjectName = "Placement Box";

    /// <summary>Call while the entry's tree is still inactive, so the box is created with its selector in place.</summary>
    public static PlacementBox Build(Scene scene, GeneralBox entry, SortingBoxBase sortingBox, Vector3 selectionSize)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(sortingBox);
        var holder = scene.CreateObject(ObjectName, entry.Transform);
        holder.Layer = GameLayers.Boxes;
        var collider = holder.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = selectionSize;
        collider.Center = new Vector3(0f, selectionSize.Y / 2f, 0f);
        var selector = holder.AddComponent<BoxSelector>();

        var controller = new AnimatorController("placement box");
        controller.AddState("Idle");
        controller.AddBool(PlacementBox.PlaceStartParameter);
        controller.AddBool(PlacementBox.PlaceEndParameter);
        var animator = holder.AddComponent<Animator>();
        animator.Controller = controller;

        var box = holder.AddComponent<PlacementBox>();
        box.selector = selector;
        box.sortingBox = sortingBox;
        box.boxAnimator = animator;
        entry.placementBox = box;
        return box;
    }
}
