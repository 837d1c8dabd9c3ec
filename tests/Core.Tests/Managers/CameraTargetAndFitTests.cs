/*
 * Checks how the camera manager assigns follow and aim targets, fits a view's field of view to the
 * screen, and looks cameras up by index or name. Targets go either to the one camera of a given
 * view or to the rig as a whole, and the tests read both to see that neither reaches the other.
 * Start must come before the manager is used, since the registry initialises it there. A view
 * without a camera is logged as an error by the target setters, while FindCamera throws.
 */
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Core.Tests.Managers;

public sealed class CameraTargetAndFitTests : IDisposable
{
    private readonly CameraRigScene _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The rows 5847 and 5846 differ by one pixel in height, yet the result jumps from 52 to 62, so
    /// the limit itself gets no extra. In the 10000 by 100 row the extra 10 is added after the
    /// clamp, giving 30 + 10 = 40. No expected value is 60, the field of view the other cameras
    /// keep, so a fit that did nothing would fail in each row.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 58)]
    [InlineData(1536, 2048, 58)]
    [InlineData(1170, 2532, 64)]
    [InlineData(1000, 1000, 49)]
    [InlineData(3921, 5847, 52)] // the ratio is exactly 0.95: no extra room
    [InlineData(3921, 5846, 62)] // just below 0.95
    [InlineData(10000, 100, 40)] // clamped up to 30, then widened
    [InlineData(100, 100000, 100)] // clamped down to 100
    public void The_fit_sets_the_field_of_view_from_the_screen_shape_and_a_null_target_keeps_the_follow(int width, int height, float fieldOfView)
    {
        var manager = _rig.Start();
        var anchor = _rig.Scene.CreateObject("anchor").Transform;
        // Gives the camera a target beforehand, so that a null passed to the fit can be seen to
        // leave it alone.
        manager.SetFollowForSingleCamera(CameraStateHelper.Game, anchor);
        // The screen must have its new size before the fit is called, because the field of view is
        // worked out during that call.
        _rig.Scene.Input.Screen.Resize(width, height);

        manager.SetFollowForSingleCameraWithFitObject(CameraStateHelper.Game, null);

        var game = _rig.Views[(int)CameraStateHelper.Game];
        Assert.Equal(fieldOfView, game.FieldOfView);
        Assert.Same(anchor, game.Follow);
        Assert.All(_rig.Views.Where(view => view != game), view => Assert.Equal(60f, view.FieldOfView));
    }

    [Fact]
    public void The_fit_follows_a_given_target()
    {
        var manager = _rig.Start();
        var ground = _rig.Scene.CreateObject("ground").Transform;

        manager.SetFollowForSingleCameraWithFitObject(CameraStateHelper.Game, ground);

        Assert.Same(ground, _rig.Views[(int)CameraStateHelper.Game].Follow);
    }

    [Fact]
    public void Single_camera_targets_reach_only_the_camera_of_their_view_and_rig_targets_the_rig()
    {
        var manager = _rig.Start();
        var point = _rig.Scene.CreateObject("point").Transform;
        var focus = _rig.Scene.CreateObject("focus").Transform;

        manager.SetFollowForSingleCamera(CameraStateHelper.Special1, point);
        manager.SetAimForSingleCamera(CameraStateHelper.Finish, focus);
        // The rig gets the two targets the other way round from the single cameras, so a mix-up of
        // follow and aim, or of rig and view, would show.
        manager.SetFollowTarget(focus);
        manager.SetLookAtTarget(point);

        Assert.Equal([null, null, null, null, null, null, point, null, null], _rig.Views.Select(view => view.Follow));
        Assert.Equal([null, null, null, null, null, focus, null, null, null], _rig.Views.Select(view => view.LookAt));
        Assert.Same(focus, _rig.Rig.Follow);
        Assert.Same(point, _rig.Rig.LookAt);

        // Null clears the target here, unlike in the fit call, where null means keep the present
        // one.
        manager.SetFollowForSingleCamera(CameraStateHelper.Special1, null);
        Assert.Null(_rig.Views[(int)CameraStateHelper.Special1].Follow);
    }

    /// <summary>
    /// The three setters are brought to one signature so that the same missing-camera test can run
    /// on each.
    /// </summary>
    public static TheoryData<Action<CameraManager, Transform>> SingleCameraCalls => new()
    {
        (manager, target) => manager.SetFollowForSingleCamera(CameraStateHelper.Special1, target),
        (manager, target) => manager.SetAimForSingleCamera(CameraStateHelper.Special1, target),
        (manager, target) => manager.SetFollowForSingleCameraWithFitObject(CameraStateHelper.Special1, target),
    };

    [Theory]
    [MemberData(nameof(SingleCameraCalls))]
    public void A_view_beyond_the_rigs_children_logs_an_error_and_changes_nothing(Action<CameraManager, Transform> call)
    {
        // Six views fill indexes 0 to 5, and Special1 is index 6, the first without a camera. The
        // animator still has all nine parameters, so initialisation succeeds.
        using var rig = new CameraRigScene(viewCount: 6);
        var manager = rig.Start();
        var target = rig.Scene.CreateObject("target").Transform;
        // Capture starts after Start, so the single expected error can come just from the call
        // under test.
        using var log = Log.Capture();

        call(manager, target);

        Assert.Equal(["Camera did not found"], log.MessagesAt(LogLevel.Error));
        Assert.All(rig.Views, view =>
        {
            Assert.Null(view.Follow);
            Assert.Null(view.LookAt);
            // An unchanged 60 shows that the fit, too, gives up without altering some other
            // camera.
            Assert.Equal(60f, view.FieldOfView);
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_camera_is_found_by_its_position(int index)
    {
        var manager = _rig.Start();

        Assert.Same(_rig.Views[index], manager.FindCamera(index));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_position_outside_the_rig_fails(int index)
    {
        var manager = _rig.Start();

        // The first argument also requires the exception to name its parameter "index". .NET
        // appends that name to the message, which is why the text is compared by its start.
        var error = Assert.Throws<ArgumentOutOfRangeException>(nameof(index), () => manager.FindCamera(index));

        Assert.StartsWith($"Camera list doesn't contain an item with this index: {index} !", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_camera_is_found_by_the_first_object_of_that_name()
    {
        // View 7 now has the same name as view 4, and the lookup must return the one that comes
        // first in the rig.
        _rig.Views[7].SceneObject.Name = "Bonus View";
        var manager = _rig.Start();

        Assert.Same(_rig.Views[4], manager.FindCamera("Bonus View"));
    }

    [Fact]
    public void A_name_no_camera_has_fails()
    {
        var manager = _rig.Start();

        var error = Assert.Throws<ArgumentNullException>(() => manager.FindCamera("Drone View"));

        // Comparing the whole message also shows that the exception carries no parameter name,
        // since .NET would have appended it.
        Assert.Equal("Camera list doesn't contain an item with this name: Drone View !", error.Message);
    }
}
