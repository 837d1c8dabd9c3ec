using System.Numerics;
using TidyVanity.Engine;

namespace _Game;

/// <summary>What the drag system asks of anything the pointer can pick up.</summary>
public interface IDraggable
{
    Transform GetTransform();

    void OnDragStart();

    void OnDragEnd();

    /// <summary>Once per frame while held.</summary>
    void OnDragging();

    void SetDraggableActive(bool status);

    /// <summary>False: the item may be picked, but is not moved, thrown or reset.</summary>
    bool GetDraggableActive();

    /// <summary>The rest scale; (0, 0, 0) while not yet recorded.</summary>
    Vector3 GetInitalScale();

    void SetInitalScale(Vector3 initalScale);

    /// <summary>The rotation the item turns to while held.</summary>
    Quaternion GetOverrideRotation();

    void SetInteractionBoxActive(bool status);

    /// <summary>Whether sorting boxes may react to the item.</summary>
    bool GetInteractionBoxActive();

    BaseCosmeticItem GetCosmeticItem();
}
