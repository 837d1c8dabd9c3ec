using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Haptics;
using TidyVanity.Engine.Mathematics;
using Plane = TidyVanity.Engine.Mathematics.Plane;
using TidyVanity.Engine.Physics;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>
/// The player's hand. A press (the interface keeps its own presses from the pointer) sweeps a small sphere from the pointer into the scene:
/// on an item it takes hold of it, on the spill box it tips the box. A held item floats toward the point under the
/// pointer at carrying height, and on release is thrown with the pointer's motion over the last moment.
/// </summary>
internal sealed class ItemCarrier : Behaviour
{
    /// <summary>Above the rim of the box on its plinth, so that a carried item clears everything in the arena.</summary>
    public const float CarryHeight = 3.8f;
    public const float PickRadius = 0.3f;

    /// <summary>Share of the remaining distance to the target the item covers per second while held.</summary>
    public const float FollowRate = 18f;

    public const float MaxCarrySpeed = 40f;
    public const float MaxThrowSpeed = 24f;

    /// <summary>The pointer's motion is measured over this much of the latest time, so one jittery frame does not decide a throw.</summary>
    public const float ThrowWindowSeconds = 0.1f;

    /// <summary>What a press can pick up: the items, and the box, which it tips.</summary>
    public const int PickMask = (1 << SandboxParts.ItemLayer) | (1 << SandboxParts.SpillBoxLayer);
    private const float HeldAngularDamping = 10f;

    private readonly Queue<(float Time, Vector3 Target)> _recent = new();
    private (float Time, Vector3 Target) _latest;
    private SandboxItem? _held;
    private float _restAngularDamping;
    private Vector3 _target;

    public SpillBox? Box { get; set; }

    public SandboxItem? Held => _held;

    protected override void OnFrame()
    {
        var pointer = Scene.Input.Pointer;
        if (Scene.Cameras.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(pointer.Position);
        if (pointer.WasPressedThisFrame && _held is null)
        {
            Press(ray);
        }

        if (_held is null)
        {
            return;
        }

        if (!EngineObject.IsPresent(_held))
        {
            _held = null;
            return;
        }

        if (new Plane(Vector3.UnitY, new Vector3(0f, CarryHeight, 0f)).Raycast(ray, out var enter))
        {
            _target = Clamp(ray.GetPoint(enter));
        }

        Remember(_target);
        if (!pointer.IsPressed)
        {
            Release();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (_held is null || !EngineObject.IsPresent(_held))
        {
            return;
        }

        var body = _held.Body;
        var velocity = (_target - body.Position) * FollowRate;
        body.Velocity = velocity.Length() > MaxCarrySpeed ? Vector3.Normalize(velocity) * MaxCarrySpeed : velocity;
    }

    private static Vector3 Clamp(Vector3 point) => new(
        Math.Clamp(point.X, -SandboxArena.HalfWidth + 0.4f, SandboxArena.HalfWidth - 0.4f),
        point.Y,
        Math.Clamp(point.Z, -SandboxArena.HalfDepth + 0.4f, SandboxArena.HalfDepth - 0.4f));

    private void Press(Ray ray)
    {
        if (!Scene.Physics.SphereCast(ray.Origin, PickRadius, ray.Direction, 200f, PickMask, out var hit))
        {
            return;
        }

        if (hit.Rigidbody?.GetComponent<SandboxItem>() is { } item)
        {
            Grab(item);
        }
        else if (hit.Collider.SceneObject.Layer == SandboxParts.SpillBoxLayer)
        {
            Box?.Tip();
        }
    }

    private void Grab(SandboxItem item)
    {
        _held = item;
        var body = item.Body;
        body.UseGravity = false;
        _restAngularDamping = body.AngularDamping;
        body.AngularDamping = HeldAngularDamping;
        _target = body.Position with { Y = CarryHeight };
        _recent.Clear();
        item.Outline.Enabled = true;
        Scene.Haptics.Play(HapticPattern.SoftImpact);
    }

    private void Release()
    {
        var item = _held!;
        _held = null;
        var body = item.Body;
        body.UseGravity = true;
        body.AngularDamping = _restAngularDamping;
        body.Velocity = ThrowVelocity();
        item.Outline.Enabled = false;
        _recent.Clear();
    }

    private void Remember(Vector3 target)
    {
        var now = Clock.UnscaledTime;
        _latest = (now, target);
        _recent.Enqueue(_latest);
        while (_recent.Count > 2 && now - _recent.Peek().Time > ThrowWindowSeconds)
        {
            _recent.Dequeue();
        }
    }

    private Vector3 ThrowVelocity()
    {
        if (_recent.Count < 2)
        {
            return Vector3.Zero;
        }

        var (firstTime, firstTarget) = _recent.Peek();
        var (lastTime, lastTarget) = _latest;
        var seconds = lastTime - firstTime;
        if (seconds <= 0f)
        {
            return Vector3.Zero;
        }

        var velocity = (lastTarget - firstTarget) / seconds;
        return velocity.Length() > MaxThrowSpeed ? Vector3.Normalize(velocity) * MaxThrowSpeed : velocity;
    }
}
