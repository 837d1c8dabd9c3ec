using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// On every item: a trigger that notices the item's first touch of the ground, which is how the drawer learns that
/// the item has left it. From then on the item is solved the cheap, discrete way: it is no longer pouring, and the
/// trigger is switched off, as it has nothing more to notice. The drawer also switches it off while the item waits in
/// the closed drawer, where it would only overlap the items packed around it.
/// </summary>
public sealed class DrawerChecker : Behaviour, IInitializable
{
    private Rigidbody? _rigidbody;
    private Collider? _trigger;
    private bool _firstEnter = true;

    /// <summary>Raised once, on the item's first contact with the registered ground.</summary>
    public event EventHandler? OnRemoveCosmetic;

    public void Initialize()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _trigger = null;
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.IsTrigger)
            {
                _trigger = collider;
                break;
            }
        }
    }

    /// <summary>Switches the trigger on while the item may still reach the ground for the first time, and off otherwise.</summary>
    public void SetWatching(bool watching)
    {
        if (_trigger is not null)
        {
            _trigger.Enabled = watching && _firstEnter;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!_firstEnter || !UnpackGroundHelper.CheckGround(other.SceneObject))
        {
            return;
        }

        _firstEnter = false;
        if (_rigidbody is not null)
        {
            _rigidbody.CollisionDetection = CollisionDetectionMode.Discrete;
        }

        SetWatching(false);
        OnRemoveCosmetic?.Invoke(this, EventArgs.Empty);
    }
}
