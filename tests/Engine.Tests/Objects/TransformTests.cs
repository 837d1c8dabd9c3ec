/*
 * Pins down the conventions of transforms and rotations: Euler angles in degrees read back from 0
 * to 360, forward is +Z before any turn, and a positive yaw swings it towards +X. The hierarchy
 * tests build on these and cover world and local poses under a turned and scaled parent, sibling
 * order, activity and allocation. Results that went through rotation maths are compared with a
 * tolerance, while order and flags are compared exactly.
 */
using System.Numerics;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Tests.Objects;

public class TransformTests
{
    private const float Tolerance = 1e-4f;
    private readonly Scene _scene = new();

    /// <summary>
    /// Compares by distance because rotation maths leaves small float errors. The message shows
    /// both vectors, which a bare Assert.True would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(89f, 270f, 1f)]
    [InlineData(0f, 180f, 0f)]
    public void Euler_angles_round_trip_in_the_0_to_360_convention(float x, float y, float z)
    {
        var angles = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        var again = Rotations.FromEuler(angles);

        // Different angle triples can describe one orientation, so the rotations are compared and
        // not the angles. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(again, Rotations.FromEuler(x, y, z))) > 0.99999f);
        Assert.InRange(angles.X, 0f, 360f);
        Assert.InRange(angles.Y, 0f, 360f);
        Assert.InRange(angles.Z, 0f, 360f);
    }

    /// <summary>
    /// A yaw of 90 takes forward from +Z to +X, a pitch of -90 takes it up, and a yaw of 180 turns
    /// it to -Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Turning_points_the_forward_axis_the_expected_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var obj = _scene.CreateObject("o");
        obj.Transform.EulerAngles = new Vector3(x, y, z);

        Near(new Vector3(fx, fy, fz), obj.Transform.Forward);
    }

    /// <summary>
    /// With 90 to go, a limit of 30 stops at 30, while a limit of 120 stops at the target and does
    /// not overshoot. Ten degrees towards -45 is -10, which reads back as 350.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 30f)]
    [InlineData(90f, 120f, 90f)]
    [InlineData(-45f, 10f, 350f)]
    public void Rotating_towards_a_target_turns_at_most_the_given_angle_and_arrives_exactly(float targetYaw, float maxDegrees, float expectedYaw)
    {
        var turned = Rotations.RotateTowards(Quaternion.Identity, Rotations.FromEuler(0f, targetYaw, 0f), maxDegrees);

        Assert.Equal(expectedYaw, Rotations.ToEuler(turned).Y, 3);
    }

    [Fact]
    public void Euler_angles_read_back_like_the_designer_wrote_them()
    {
        var obj = _scene.CreateObject("o");
        // Angles outside the range wrap by a full turn: -30 reads as 330 and 400 as 40.
        obj.Transform.EulerAngles = new Vector3(-30f, 400f, 0f);

        Near(new Vector3(330f, 40f, 0f), obj.Transform.EulerAngles);
    }

    [Fact]
    public void Parenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        var parent = _scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = _scene.CreateObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        // The world scale stays 1 under a parent scaled by 2, so the local scale has to shrink to
        // a half.
        Near(Vector3.One, kept.LossyScale);

        var local = _scene.CreateObject("local").Transform;
        local.LocalPosition = new Vector3(1, 0, 0);
        local.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(1, 0, 0), local.LocalPosition);
        // The parent's scale makes (1, 0, 0) into (2, 0, 0), its yaw of 90 turns that to (0, 0,
        // -2), and its position adds 10 on x.
        Near(new Vector3(10, 0, -2), local.Position);

        Near(local.Position, parent.TransformPoint(local.LocalPosition));
        Near(local.LocalPosition, parent.InverseTransformPoint(local.Position));
        // Directions take the parent's rotation but not its scale, so the length stays 1.
        Near(new Vector3(0, 0, -1), parent.TransformDirection(Vector3.UnitX));
        Near(Vector3.UnitX, parent.InverseTransformDirection(new Vector3(0, 0, -1)));
    }

    [Fact]
    public void Children_keep_their_order_and_leave_the_roots_when_parented()
    {
        var parent = _scene.CreateObject("p").Transform;
        var a = _scene.CreateObject("a", parent).Transform;
        var b = _scene.CreateObject("b", parent).Transform;
        var c = _scene.CreateObject("c", parent).Transform;
        c.SetSiblingIndex(0);

        Assert.Equal([c, a, b], parent.Children);
        Assert.Equal([parent.SceneObject], _scene.Roots);
        // A null parent makes the object a root, added after the existing ones.
        b.SetParent(null);
        Assert.Equal([parent.SceneObject, b.SceneObject], _scene.Roots);
        b.SetAsFirstSibling();
        Assert.Equal([b.SceneObject, parent.SceneObject], _scene.Roots);
        // a is a child of parent, so this would close a loop in the hierarchy and is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_deactivates_the_child()
    {
        var hidden = _scene.CreateObject("hidden");
        hidden.SetActive(false);
        var child = _scene.CreateObject("child");

        child.Transform.SetParent(hidden.Transform);

        // The child's own flag is untouched. It is inactive through its parent alone.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Looking_at_a_target_points_forward_at_it()
    {
        var eye = _scene.CreateObject("eye").Transform;
        eye.Position = new Vector3(0, 5, -5);
        eye.LookAt(Vector3.Zero);

        Near(Vector3.Normalize(new Vector3(0, -5, 5)), eye.Forward);
        // Forward alone would allow any roll about the line of sight. Up pointing upwards and a
        // level right axis rule that out.
        Assert.True(eye.Up.Y > 0f);
        Assert.True(MathF.Abs(eye.Right.Y) < Tolerance);
    }

    [Fact]
    public void A_parent_with_room_made_for_its_children_takes_them_without_allocating()
    {
        var parent = _scene.CreateObject("parent").Transform;
        var children = Enumerable.Range(0, 40).Select(i => _scene.CreateObject($"child {i}").Transform).ToArray();
        // Room is reserved before the measurement starts, so growing the child list is not
        // counted. The counter covers the current thread, which keeps work on other threads out of
        // it.
        parent.EnsureChildCapacity(children.Length);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var child in children)
        {
            child.SetParent(parent, keepWorldPose: false);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(children, parent.Children);
    }
}
