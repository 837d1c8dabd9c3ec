/*
 * Checks that CasterSnapshot recognises an unchanged shadow pass and nothing else. Each case fills
 * an InstanceBatches, takes a snapshot, refills the same object with one difference and asks
 * again. The batches must be sealed before Matches or Take sees them.
 */
using System.Numerics;
using TidyVanity.Desktop.Rendering;

namespace TidyVanity.Desktop.Tests.Rendering;

/// <summary>The shadow map is left as it is only while its casters and the light's view are exactly as when it was drawn.</summary>
public class CasterSnapshotTests
{
    /// <summary>
    /// The meshes carry only an array number and are otherwise alike, so no graphics device is
    /// needed and nothing but that number differs.
    /// </summary>
    private static readonly GpuMesh Lipstick = new(new Raylib_cs.Mesh { VaoId = 1 }, Vector3.Zero, Vector3.One);
    private static readonly GpuMesh Bottle = new(new Raylib_cs.Mesh { VaoId = 2 }, Vector3.Zero, Vector3.One);
    private static readonly Matrix4x4 Light = Matrix4x4.CreateOrthographic(10f, 10f, 0f, 20f);

    /// <summary>Each case changes the second frame in one way; the first frame is a lipstick at x 0 and a bottle at x 1.</summary>
    public static TheoryData<string, bool> SecondFrames => new()
    {
        { "the same casters under the same light", true },
        { "a caster moved by a hair", false },
        { "the light turned", false },
        { "a caster more", false },
        { "a caster fewer", false },
        { "another mesh at the same place", false },
    };

    [Theory]
    [MemberData(nameof(SecondFrames))]
    public void The_map_is_kept_only_for_exactly_the_casters_it_was_drawn_from(string secondFrame, bool kept)
    {
        var snapshot = new CasterSnapshot();
        var casters = new InstanceBatches();
        casters.Clear();
        Frame(casters, 0f, 1f);
        casters.Seal();
        Assert.False(snapshot.Matches(casters, Light), "a map never drawn holds nothing");
        snapshot.Take(casters, Light);

        // The same object is refilled, so a snapshot that merely kept a reference to it would
        // compare the new casters with themselves and match in every case.
        casters.Clear();
        var light = Light;
        switch (secondFrame)
        {
            case "a caster moved by a hair":
                // The bottle moves by 0.0001, which must already count as a change; there is no
                // tolerance.
                Frame(casters, 0f, 1.0001f);
                break;
            case "the light turned":
                Frame(casters, 0f, 1f);
                light *= Matrix4x4.CreateRotationY(0.01f);
                break;
            case "a caster more":
                Frame(casters, 0f, 1f);
                casters.Add(Lipstick, default, Matrix4x4.CreateTranslation(3f, 0f, 0f));
                break;
            case "a caster fewer":
                // The identity matrix puts the lipstick at x 0 as before, so only the bottle is
                // missing.
                casters.Add(Lipstick, default, Matrix4x4.Identity);
                break;
            case "another mesh at the same place":
                // The positions are those of the first frame, so a comparison of matrices alone
                // would miss the change.
                casters.Add(Bottle, default, Matrix4x4.Identity);
                casters.Add(Bottle, default, Matrix4x4.CreateTranslation(1f, 0f, 0f));
                break;
            // A case name without a branch of its own ends up here as an unchanged frame, so the
            // names in the data and in the switch must agree letter for letter.
            default:
                Frame(casters, 0f, 1f);
                break;
        }

        casters.Seal();
        Assert.True(snapshot.Matches(casters, light) == kept, secondFrame);
    }

    private static void Frame(InstanceBatches frame, float lipstickX, float bottleX)
    {
        frame.Add(Lipstick, default, Matrix4x4.CreateTranslation(lipstickX, 0f, 0f));
        frame.Add(Bottle, default, Matrix4x4.CreateTranslation(bottleX, 0f, 0f));
    }
}
