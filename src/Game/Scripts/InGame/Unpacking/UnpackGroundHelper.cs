using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// The one active unpack ground, for the items, the drawer and the level. A ground registers itself when enabled and
/// clears only its own entries when disabled, so a newer ground that registered first keeps its place.
/// </summary>
public static class UnpackGroundHelper
{
    private static SceneObject? _ground;
    private static SceneObject? _groundWallUp;
    private static UnpackGround? _groundScript;

    public static void SetGround(UnpackGround target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _ground = target.SceneObject;
        _groundScript = target;
    }

    public static void SetGroundWallUp(UnpackGround target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _groundWallUp = target.WallUp;
    }

    public static void ClearGround(UnpackGround target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (ReferenceEquals(_ground, target.SceneObject))
        {
            _ground = null;
            _groundScript = null;
        }
    }

    public static void ClearGroundWallUp(UnpackGround target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.WallUp is not null && ReferenceEquals(_groundWallUp, target.WallUp))
        {
            _groundWallUp = null;
        }
    }

    /// <summary>The registered floor's transform, or null when no ground is registered.</summary>
    public static Transform? GetGroundTransform() => EngineObject.IsPresent(_ground) ? _ground.Transform : null;

    public static UnpackGround? GetGround() => EngineObject.IsPresent(_groundScript) ? _groundScript : null;

    public static bool CheckGround(SceneObject target) => target is not null && EngineObject.IsPresent(_ground) && ReferenceEquals(target, _ground);

    /// <summary>Shows the upper wall and switches the floor's collider on; nothing without both registered.</summary>
    public static void EnableWallUpCollider()
    {
        if (!EngineObject.IsPresent(_groundWallUp) || !EngineObject.IsPresent(_ground))
        {
            return;
        }

        _groundWallUp.SetActive(true);
        if (_ground.GetComponent<Collider>() is { } floor)
        {
            floor.Enabled = true;
        }
    }

    public static void DisableWallUpCollider(UnpackGround target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (EngineObject.IsPresent(_groundWallUp) && ReferenceEquals(_groundWallUp, target.WallUp))
        {
            _groundWallUp.SetActive(false);
        }
    }
}
