/*
 * Checks that a camera shake is only a temporary offset on top of the camera's place. A test
 * starts a shake through the scene's cameras, steps frames of fixed length, and compares the
 * camera's position with its resting place and with ShakeOffset. The offset has to fade to
 * nothing, leave no trace, and respect moves made by a rig or by other code meanwhile.
 */
using System.Numerics;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Engine.Tests.Cameras;

public class CameraShakeTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight steps make exactly one second and a shake
    /// ends on the expected frame.
    /// </summary>
    private const float Step = 0.125f;

    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly Camera _camera;

    public CameraShakeTests()
    {
        // The random source is shared across the process, so it is reseeded for each test to make
        // the shake repeatable.
        EngineRandom.Shared.Reseed(7);
        _camera = _scene.CreateObject("Main Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(1f, 2f, 3f);
    }

    [Fact]
    public void A_shake_offsets_the_camera_by_a_shrinking_amount_and_leaves_it_exactly_where_it_was()
    {
        var rest = _camera.Transform.Position;
        _scene.Cameras.Shake(0.5f, 1f);
        var lengths = new List<float>();

        for (var frame = 1; frame <= 8; frame++)
        {
            _scene.RunFrame(Step);
            var offset = _camera.Transform.Position - rest;
            Approx.Equal(_scene.Cameras.ShakeOffset, offset, 1e-5f);
            // The length is the strength times the square of the remaining fraction of time: after
            // the first frame 0.5 * 0.875² = 0.383, after the eighth 0. The direction is random,
            // so only the length is predicted.
            Approx.Equal(0.5f * MathF.Pow(1f - (frame * Step), 2f), offset.Length(), 1e-5f);
            lengths.Add(offset.Length());
        }

        Assert.Equal(lengths.OrderDescending(), lengths);
        Assert.False(_scene.Cameras.IsShaking);
        // Compared without tolerance: the resting position has to come back exactly, with no
        // rounding left over from adding offsets.
        Assert.Equal(rest, _camera.Transform.Position);
        _scene.RunFrames(3, Step);
        Assert.Equal(rest, _camera.Transform.Position);
    }

    [Fact]
    public void A_shake_is_added_after_the_rig_places_the_camera()
    {
        var view = _scene.CreateObject("View").AddComponent<VirtualCamera>();
        view.Transform.Position = new Vector3(0f, 5f, -5f);
        _scene.Cameras.Shake(1f, 0.5f);

        // The rig has to write its position first. If it ran after the shake, it would wipe out
        // the offset and the next check would fail.
        _scene.RunFrame(Step);
        Approx.Equal(view.Transform.Position + _scene.Cameras.ShakeOffset, _camera.Transform.Position, 1e-5f);
        // Without this, a shake that did nothing would satisfy the comparison above.
        Assert.NotEqual(Vector3.Zero, _scene.Cameras.ShakeOffset);

        _scene.RunFrames(4, Step);
        Assert.Equal(view.Transform.Position, _camera.Transform.Position);
    }

    [Fact]
    public void Moving_the_camera_during_a_shake_keeps_the_move_and_the_shake_fades_around_it()
    {
        _scene.Cameras.Shake(0.5f, 0.5f);
        _scene.RunFrame(Step);

        // Set while an offset is applied, this becomes the new resting place. Taking the old
        // offset off afterwards would shift the camera from it.
        _camera.Transform.Position = new Vector3(10f, 0f, 0f);
        _scene.RunFrames(4, Step);

        Assert.Equal(new Vector3(10f, 0f, 0f), _camera.Transform.Position);
    }

    [Fact]
    public void A_weaker_shake_during_a_stronger_one_is_absorbed()
    {
        _scene.Cameras.Shake(1f, 1f);
        _scene.RunFrame(Step);

        // The stronger shake still has 0.77 of its strength left here. If the weak one took over,
        // its four seconds would keep the camera shaking long after the eighth frame.
        _scene.Cameras.Shake(0.1f, 4f);
        _scene.RunFrames(7, Step);

        Assert.False(_scene.Cameras.IsShaking);
    }
}
