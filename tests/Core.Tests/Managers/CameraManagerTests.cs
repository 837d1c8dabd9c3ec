/*
 * Checks how the camera manager turns a requested view into animator parameters, and how the rig's
 * live camera, blend and confetti follow. Start takes the manager from the registry, which
 * initialises it; ChangeCameraState then records a request that takes effect in the next frame.
 * RaisedParameters lists the animator bools that are true, which shows the active view from
 * outside the manager. Tests of a missing parameter build their own rig, and the others share the
 * one made for their test case.
 */
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;

namespace TidyVanity.Core.Tests.Managers;

public sealed class CameraManagerTests : IDisposable
{
    private readonly CameraRigScene _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Initialize_raises_the_game_view_at_once_and_the_first_frame_moves_to_the_preparing_view()
    {
        var manager = _rig.Start();

        // The two values differ on purpose: Game is already entered, while Preparing is just the
        // request waiting for the first frame.
        Assert.Equal(["Game"], _rig.RaisedParameters());
        Assert.Equal(CameraStateHelper.Preparing, manager.CameraStateHelper);
        Assert.Same(_rig.Animator, manager.CameraAnimator);
        Assert.Same(_rig.MainCamera, manager.MainCamera);
        Assert.Equal(CameraRigScene.ParameterNames, manager.ParameterNameList);

        _rig.RunFrame();
        Assert.Equal(["Preparing"], _rig.RaisedParameters());
    }

    [Fact]
    public void A_second_Initialize_changes_nothing()
    {
        var manager = _rig.Start();
        _rig.RunFrame();

        manager.Initialize();

        // Collecting again would double the names to 18 and let index 9 find a camera. Entering
        // Game again would show up in the raised parameters.
        Assert.Equal(CameraRigScene.ParameterNames, manager.ParameterNameList);
        Assert.Equal(["Preparing"], _rig.RaisedParameters());
        Assert.Same(_rig.Views[8], manager.FindCamera(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.FindCamera(9));
    }

    [Theory]
    [InlineData(CameraStateHelper.Preparing, "Preparing")]
    [InlineData(CameraStateHelper.Start, "Start")]
    [InlineData(CameraStateHelper.Game, "Game")]
    [InlineData(CameraStateHelper.BeforeBonus, "BeforeBonus")]
    [InlineData(CameraStateHelper.Bonus, "Bonus")]
    [InlineData(CameraStateHelper.Finish, "Finish")]
    [InlineData(CameraStateHelper.Special1, "SpecialState1")]
    [InlineData(CameraStateHelper.Special2, "SpecialState2")]
    [InlineData(CameraStateHelper.Special3, "SpecialState3")]
    public void A_requested_view_raises_its_parameter_alone_at_the_next_frame_and_the_rig_cuts_to_its_camera(CameraStateHelper state, string parameter)
    {
        var manager = _rig.Start();
        // A cut of zero length lets the main camera be compared with the view's position straight
        // after the switch, with no blend in between.
        manager.ChangeBlendType(CameraBlendStyle.Cut, 0f);
        _rig.RunFrame();
        _rig.RunFrame();

        manager.ChangeCameraState(state);
        // The request alone changes no parameter; the old view stays raised until the frame runs.
        Assert.Equal(["Preparing"], _rig.RaisedParameters());

        _rig.RunFrame();
        // The enum value is also the view's index in the rig. Bonus is 4, so its camera stands at
        // x = 40 and the main camera must end there.
        var view = _rig.Views[(int)state];
        Assert.Equal([parameter], _rig.RaisedParameters());
        Assert.Same(view, _rig.Rig.LiveCamera);
        Assert.Equal(view.Transform.Position, _rig.MainCamera.Transform.Position);
    }

    [Fact]
    public void A_view_chosen_before_the_first_frame_replaces_the_preparing_view()
    {
        var manager = _rig.Start();

        // Initialize has left a request for Preparing pending, and this one overwrites it, so the
        // first frame goes from Game straight to Finish.
        manager.ChangeCameraState(CameraStateHelper.Finish);
        _rig.RunFrame();

        Assert.Equal(["Finish"], _rig.RaisedParameters());
    }

    [Fact]
    public void Requesting_the_active_view_neither_lowers_nor_raises_a_parameter()
    {
        var manager = _rig.Start();
        _rig.RunFrame();
        // The parameters are set by hand to disagree with the active view. Entering Preparing
        // again would raise its parameter and show in the list, so an unchanged list proves that
        // the request was ignored.
        _rig.Animator.SetBool("Preparing", false);
        _rig.Animator.SetBool("Bonus", true);

        manager.ChangeCameraState(CameraStateHelper.Preparing);
        _rig.RunFrame();

        Assert.Equal(["Bonus"], _rig.RaisedParameters());
    }

    [Fact]
    public void A_value_outside_the_views_is_refused_and_the_request_stays()
    {
        var manager = _rig.Start();
        manager.ChangeCameraState(CameraStateHelper.Bonus);

        // Values run from 0 to 8, so 9 is the first one outside. The check comes before the
        // request is stored, which leaves Bonus in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.ChangeCameraState((CameraStateHelper)9));
        Assert.Equal(CameraStateHelper.Bonus, manager.CameraStateHelper);
    }

    [Fact]
    public void Entering_a_view_without_its_parameter_fails_after_the_old_view_is_lowered()
    {
        using var rig = new CameraRigScene(missingParameter: "SpecialState2");
        var manager = rig.Start();
        rig.RunFrame();

        manager.ChangeCameraState(CameraStateHelper.Special2);
        // The request itself succeeds; the failure comes in the frame that enters the view, so the
        // engine wraps it in its own exception.
        var failure = Assert.Throws<EngineCallbackException>(rig.RunFrame);

        var error = Assert.IsType<ArgumentNullException>(failure.InnerException);
        Assert.Equal("Camera animator parameter name didn't match with the camera state: _TalvikCore.CameraSpecialState2 name!", error.Message);
        // Preparing was lowered before the new view failed, so no view is raised afterwards.
        Assert.Empty(rig.RaisedParameters());
    }

    [Fact]
    public void Initialize_fails_when_the_animator_has_no_game_parameter()
    {
        using var rig = new CameraRigScene(missingParameter: "Game");

        // Game is entered during initialisation and not in a frame, so the exception arrives here
        // without the engine's wrapper.
        var error = Assert.Throws<ArgumentNullException>(() => rig.Start());

        Assert.Equal("Camera animator parameter name didn't match with the camera state: _TalvikCore.CameraGameState name!", error.Message);
    }

    [Fact]
    public void A_blend_type_replaces_style_and_time_and_an_ease_time_keeps_the_style()
    {
        var manager = _rig.Start();

        manager.ChangeBlendType(CameraBlendStyle.EaseInOut, 1f);
        Assert.Equal(CameraBlend.EaseInOut(1f), _rig.Rig.DefaultBlend);

        manager.ChangeEaseInOutTime(2.5f);
        Assert.Equal(CameraBlend.EaseInOut(2.5f), _rig.Rig.DefaultBlend);

        manager.ChangeBlendType(CameraBlendStyle.Cut, 0f);
        // Despite its name, the method replaces just the time: the style stays Cut and the time
        // becomes 0.25.
        manager.ChangeEaseInOutTime(0.25f);
        Assert.Equal(new CameraBlend(CameraBlendStyle.Cut, 0.25f), _rig.Rig.DefaultBlend);
    }

    [Fact]
    public void An_ease_blends_the_main_camera_between_the_views_over_its_time()
    {
        var manager = _rig.Start();
        // Cuts bring the camera to Preparing at x = 0 first, so the ease set afterwards applies to
        // the move to Start alone.
        manager.ChangeBlendType(CameraBlendStyle.Cut, 0f);
        _rig.RunFrame();
        _rig.RunFrame();
        manager.ChangeBlendType(CameraBlendStyle.EaseInOut, 1f);

        manager.ChangeCameraState(CameraStateHelper.Start);
        // Thirty frames of 1/60 s are half of the one-second blend from x = 0 to x = 10. The range
        // 2 to 8 leaves room for the curve and for the frame in which the switch begins.
        _rig.Scene.RunFrames(30, CameraRigScene.Frame);
        var halfway = _rig.MainCamera.Transform.Position.X;
        // Brings the total to 61 frames, one more than the blend's 60, so the position must be
        // exactly the target's.
        _rig.Scene.RunFrames(31, CameraRigScene.Frame);

        Assert.InRange(halfway, 2f, 8f);
        Assert.Equal(new Vector3(10f, 0f, 0f), _rig.MainCamera.Transform.Position);
    }

    [Fact]
    public void Confetti_is_stopped_by_Initialize_and_started_on_request()
    {
        var manager = _rig.Start();
        // The rig scene starts both emitters itself, so finding them stopped proves that
        // Initialize did it.
        Assert.All(manager.cameraConfettiParticleList, confetti => Assert.False(confetti.IsEmitting));

        manager.PlayCameraConfetti();

        Assert.All(manager.cameraConfettiParticleList, confetti => Assert.True(confetti.IsEmitting));
    }
}
