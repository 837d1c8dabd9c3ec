using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// Keeps the items on the walled floor. The solver pushes an item out of the floor only so fast, and under a heap of
/// a big level (three times gravity while the drawer pours, twice that in Sort) the items at the bottom are pressed
/// into the floor's solid faster than that: before the step, such an item is set back on the floor's face, its fall
/// stopped. An item that got through the whole solid is not held here; the lost-item returner brings it back.
/// </summary>
public sealed class FloorGuard : Behaviour
{
    /// <summary>How far an item may sink before it is lifted: the solver's own allowance and a hair more.</summary>
    public const float AllowedSink = 0.1f;

    /// <summary>How many items it has lifted back onto the floor in this level.</summary>
    public int Lifted { get; private set; }

    protected override void OnPhysicsStep()
    {
        foreach (var live in CosmeticItemHelper.LiveItems)
        {
            if (live is BaseCosmeticItem { Rigidbody: { IsKinematic: false } body } item && item.IsSolid)
            {
                Hold(item, body);
            }
        }
    }

    private void Hold(BaseCosmeticItem item, Rigidbody body)
    {
        var position = body.Position;
        var scale = item.Transform.LossyScale;
        var face = UnpackGroundTemplate.FloorTop + (item.thinnestHalfSize * MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)));
        if (position.Y >= face - AllowedSink
            || position.Y < UnpackGroundTemplate.FloorTop - UnpackGroundTemplate.SolidDepth
            || !UnpackGroundTemplate.IsOverFloor(position with { Y = UnpackGroundTemplate.FloorTop + 1f }))
        {
            return;
        }

        body.Position = position with { Y = face };
        var velocity = body.Velocity;
        if (velocity.Y < 0f)
        {
            body.Velocity = velocity with { Y = 0f };
        }

        Lifted++;
    }
}
