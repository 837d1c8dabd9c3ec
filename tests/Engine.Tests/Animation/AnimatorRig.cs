using System.Numerics;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Mathematics;

namespace TidyVanity.Engine.Tests.Animation;

/// <summary>A box with a child "Lid" and an animator on the box, stepped in frames of an exactly representable length.</summary>
internal sealed class AnimatorRig
{
    public const float Step = 0.125f;

    public AnimatorRig(AnimatorController controller)
    {
        Box = Scene.CreateObject("Box");
        Lid = Scene.CreateObject("Lid", Box.Transform);
        Animator = Box.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public Scene Scene { get; } = new() { RethrowExceptions = true };

    public SceneObject Box { get; }

    public SceneObject Lid { get; }

    public Animator Animator { get; }

    public void Frames(int count) => Scene.RunFrames(count, Step);

    /// <summary>Compares rotations rather than read-back angles, which wrap and swap axes past 90 degrees.</summary>
    public static void AssertRotation(Vector3 expectedEuler, Quaternion actual)
    {
        var expected = Rotations.FromEuler(expectedEuler);
        var dot = Math.Min(1f, MathF.Abs(Quaternion.Dot(expected, actual)));
        var degreesApart = 2f * MathF.Acos(dot) * Rotations.RadToDeg;
        Assert.True(degreesApart < 0.05f, $"Rotation is {degreesApart} degrees away from {expectedEuler}.");
    }
}
