using System.Collections;
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>
/// An open box on a kinematic body, standing on a plinth and hinged at its near bottom edge. Tipping turns it forward
/// over the plinth's edge so that what it holds pours out onto the floor toward the viewer, holds it there, and
/// stands it up again; a tip while one runs is ignored. The plinth keeps the swinging rim clear of the floor, so the
/// box never presses items into it; an item that bounced back onto the plinth is caught under the box as it comes
/// down, and is scooped up into it once it stands, rather than left wedged between the two.
/// </summary>
internal sealed class SpillBox : Behaviour
{
    public static readonly Vector3 InnerSize = new(4f, 1.8f, 3f);
    public const float TippedAngle = -100f;
    public const float PlinthHeight = 1.2f;
    public const float TurnSeconds = 0.9f;
    public const float HoldSeconds = 1.4f;

    /// <summary>Thicker than the sides: a deep heap presses the lowest items into it, and they must not sink through to the plinth.</summary>
    public const float FloorThickness = 0.4f;

    private const float WallThickness = 0.2f;

    /// <summary>A scooped item is set down this far above the box's floor, clear of it whatever way it lies.</summary>
    private const float ScoopClearance = 0.45f;

    private readonly WaitForSeconds _hold = new(HoldSeconds);
    private Rigidbody? _body;

    public bool IsTipping { get; private set; }

    public int TipCount { get; private set; }

    /// <summary>What the box may catch beneath it when it stands up again.</summary>
    public IReadOnlyList<SandboxItem> Items { get; set; } = [];

    /// <summary>The world box the items start in: its centre and full size.</summary>
    public (Vector3 Centre, Vector3 Size) Interior => (Transform.Position + new Vector3(0f, FloorThickness + (InnerSize.Y / 2f), WallThickness + (InnerSize.Z / 2f)), InnerSize);

    /// <param name="floorHinge">The point on the floor below the hinge; the hinge is <see cref="PlinthHeight"/> above it.</param>
    public static SpillBox Build(Scene scene, Vector3 floorHinge)
    {
        var t = WallThickness;
        var (w, h, d) = (InnerSize.X, InnerSize.Y, InnerSize.Z);
        var plinth = new Vector3(w + (2f * t), PlinthHeight, d + (2f * t));
        SandboxParts.AddSolidBox(scene, "Plinth", plinth, SandboxPalette.Wall, floorHinge + new Vector3(0f, PlinthHeight / 2f, plinth.Z / 2f));

        var pivot = scene.CreateObject("Spill Box");
        pivot.Transform.Position = floorHinge + new Vector3(0f, PlinthHeight, 0f);
        pivot.Layer = SandboxParts.SpillBoxLayer;
        var body = pivot.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = pivot.AddComponent<SpillBox>();
        box._body = body;

        // The parts stand in local space with the hinge along the x axis: the box's underside on y = 0, its near face
        // on z = 0, the opening at the top.
        var f = FloorThickness;
        AddPart(scene, pivot.Transform, "Bottom", new Vector3(w + (2f * t), f, d + (2f * t)), new Vector3(0f, f / 2f, (d / 2f) + t));
        AddPart(scene, pivot.Transform, "Near Side", new Vector3(w + (2f * t), h, t), new Vector3(0f, f + (h / 2f), t / 2f));
        AddPart(scene, pivot.Transform, "Far Side", new Vector3(w + (2f * t), h, t), new Vector3(0f, f + (h / 2f), d + (1.5f * t)));
        AddPart(scene, pivot.Transform, "Left Side", new Vector3(t, h, d), new Vector3(-(w + t) / 2f, f + (h / 2f), (d / 2f) + t));
        AddPart(scene, pivot.Transform, "Right Side", new Vector3(t, h, d), new Vector3((w + t) / 2f, f + (h / 2f), (d / 2f) + t));
        return box;
    }

    public void Tip()
    {
        if (IsTipping || _body is null)
        {
            return;
        }

        IsTipping = true;
        TipCount++;
        StartRoutine(TipRoutine(_body));
    }

    private static void AddPart(Scene scene, Transform pivot, string name, Vector3 size, Vector3 centre)
    {
        var part = SandboxParts.AddSolidBox(scene, name, size, SandboxPalette.SpillBox, centre, pivot);
        part.SceneObject.Layer = SandboxParts.SpillBoxLayer;
    }

    private IEnumerator TipRoutine(Rigidbody body)
    {
        yield return body.TweenRotation(new Vector3(TippedAngle, 0f, 0f), TurnSeconds, RotationMode.Shortest).SetEase(Ease.OutQuad);
        Scene.Haptics.Play(TidyVanity.Engine.Haptics.HapticPattern.MediumImpact);
        yield return _hold;
        yield return body.TweenRotation(Vector3.Zero, TurnSeconds, RotationMode.Shortest).SetEase(Ease.OutQuad);
        ScoopCaughtItems();
        IsTipping = false;
    }

    /// <summary>Items whose centre lies below the top of the box's floor inside its footprint are wedged under it.</summary>
    private void ScoopCaughtItems()
    {
        var (w, d, t, f) = (InnerSize.X / 2f, InnerSize.Z, WallThickness, FloorThickness);
        foreach (var item in Items)
        {
            var body = item.Body;
            var local = Transform.InverseTransformPoint(body.Position);
            if (MathF.Abs(local.X) > w + t || local.Z < 0f || local.Z > d + (2f * t) || local.Y > f || local.Y < -PlinthHeight)
            {
                continue;
            }

            var inside = new Vector3(Math.Clamp(local.X, -w + ScoopClearance, w - ScoopClearance), f + ScoopClearance, Math.Clamp(local.Z, t + ScoopClearance, t + d - ScoopClearance));
            body.Position = Transform.TransformPoint(inside);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
