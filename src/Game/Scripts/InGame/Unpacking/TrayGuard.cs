using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// Keeps the items inside the walled floor. The solver pushes an item out of a solid only so fast, and under the heap
/// of a big level (three times gravity while the drawer pours, twice that in Sort) the items at the bottom and at the
/// sides are pressed into the floor's and the walls' solids faster than that. Before each step such an item is set
/// back on the face it was pressed through, its motion into it stopped. Only the walls that stand count: the far one
/// goes up once the drawer is open, the near one comes down for Sort, when the near gate holds the lying items alone.
/// An item carried out (<see cref="GameLayers.CarriedItems"/>) becomes a lying item again once it is back over the
/// floor, clear of the gate. An item that got through a whole solid is not held here; the lost-item returner brings it
/// back.
/// </summary>
public sealed class TrayGuard : Behaviour
{
    /// <summary>How far an item may sink into a face before it is set back: the solver's own allowance and a little more.</summary>
    public const float AllowedSink = 0.1f;

    private UnpackGround? _ground;

    /// <summary>How many times it has set an item back on a face in this level.</summary>
    public int Held { get; private set; }

    protected override void OnFirstFrame() => _ground = GetComponent<UnpackGround>();

    protected override void OnPhysicsStep()
    {
        foreach (var live in CosmeticItemHelper.LiveItems)
        {
            if (live is BaseCosmeticItem { Rigidbody: { IsKinematic: false } body } item && item.IsSolid)
            {
                Land(item, body);
                Hold(item, body);
            }
        }
    }

    /// <summary>How far past the near face an item carried back in must be before the gate holds it again.</summary>
    public const float GateClearance = 1f;

    private static void Land(BaseCosmeticItem item, Rigidbody body)
    {
        if (item.IsDragging || item.SceneObject.Layer != GameLayers.CarriedItems)
        {
            return;
        }

        var position = body.Position;
        var centre = UnpackGroundTemplate.Centre;
        var half = UnpackGroundTemplate.HalfSize;
        if (MathF.Abs(position.X - centre.X) < half.X && position.Z > centre.Z - half.Y + GateClearance && position.Z < centre.Z + half.Y)
        {
            item.SceneObject.Layer = GameLayers.Items;
        }
    }

    private void Hold(BaseCosmeticItem item, Rigidbody body)
    {
        var position = body.Position;
        var top = UnpackGroundTemplate.FloorTop + UnpackGroundTemplate.WallHeight;
        var deepest = UnpackGroundTemplate.FloorTop - UnpackGroundTemplate.SolidDepth;
        if (position.Y < deepest || position.Y > top)
        {
            return;
        }

        var scale = item.Transform.LossyScale;
        var half = item.thinnestHalfSize * MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z));
        var centre = UnpackGroundTemplate.Centre;
        var inside = UnpackGroundTemplate.HalfSize - new Vector2(half);
        var outer = UnpackGroundTemplate.HalfSize + new Vector2(UnpackGroundTemplate.SolidThickness);
        var (x, z) = (position.X - centre.X, position.Z - centre.Z);
        if (MathF.Abs(x) > outer.X || MathF.Abs(z) > outer.Y)
        {
            return;
        }

        var held = position;
        var velocity = body.Velocity;
        var floorFace = UnpackGroundTemplate.FloorTop + half;
        if (position.Y < floorFace - AllowedSink && MathF.Abs(x) < UnpackGroundTemplate.HalfSize.X && MathF.Abs(z) < UnpackGroundTemplate.HalfSize.Y)
        {
            (held.Y, velocity.Y) = (floorFace, MathF.Max(velocity.Y, 0f));
        }

        if (MathF.Abs(x) > inside.X + AllowedSink)
        {
            held.X = centre.X + MathF.CopySign(inside.X, x);
            velocity.X = x > 0f ? MathF.Min(velocity.X, 0f) : MathF.Max(velocity.X, 0f);
        }

        var farWall = _ground?.WallUp is { ActiveInHierarchy: true };
        var nearWall = _ground?.downWall is { ActiveInHierarchy: true }
            || (_ground?.nearGate is { ActiveInHierarchy: true } && item.SceneObject.Layer == GameLayers.Items);
        if ((z > inside.Y + AllowedSink && farWall) || (z < -inside.Y - AllowedSink && nearWall))
        {
            held.Z = centre.Z + MathF.CopySign(inside.Y, z);
            velocity.Z = z > 0f ? MathF.Min(velocity.Z, 0f) : MathF.Max(velocity.Z, 0f);
        }

        if (held == position)
        {
            return;
        }

        body.Position = held;
        body.Velocity = velocity;
        Held++;
    }
}
