using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// On every item: a trigger that notices the item's first touch of the ground, which is how the drawer learns that
/// the item has left it. From then on the item is solved the cheap, discrete way: it is no longer pouring.
/// </summary>
public sealed class DrawerChecker : Behaviour, IInitializable
{
    private Rigidbody? _rigidbody;
    private bool _firstEnter = true;

    /// <summary>Raised once, on the item's first contact with the registered ground.</summary>
    public event EventHandler? OnRemoveCosmetic;

    public void Initialize() => _rigidbody = GetComponent<Rigidbody>();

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

        OnRemoveCosmetic?.Invoke(this, EventArgs.Empty);
    }
}
