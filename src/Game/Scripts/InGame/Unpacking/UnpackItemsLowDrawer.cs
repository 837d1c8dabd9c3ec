using System.Collections;
using _TalvikCore;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tweens;

namespace _Game;

/// <summary>A low drawer that slides out and then rises, with eased moves, and tilts with a bubble sound.</summary>
public sealed class UnpackItemsLowDrawer : UnpackItemsBase
{
    /// <summary>How long after the release the bubble sound plays.</summary>
    public const float BubbleDelaySeconds = 0.15f;

    public const string BubbleSound = "Magical_Bubbles";

    protected override IEnumerator OpenDrawerRoutine()
    {
        var drawer = RequireDrawer();
        FireChangeDrawerState(DrawerStates.Move);

        // The pauses follow the tilt's time, so a designer times the whole low drawer with one value.
        var pause = rotateTime;
        cap?.SetActive(false);
        FireMoveCosmetic(drawer);
        var target = drawerTargetTransform?.Position;
        if (DrawerRigidbody is not null && target is { } open)
        {
            DrawerRigidbody.TweenPositionAxis(Axis.Z, open.Z, openTime).SetEase(Ease.OutExpo);
        }

        yield return new WaitForSeconds(pause);
        if (DrawerRigidbody is not null && target is { } raised)
        {
            DrawerRigidbody.TweenPositionAxis(Axis.Y, raised.Y, openTime).SetEase(Ease.InQuart);
        }

        yield return new WaitForSeconds(pause);
        FireChangeDrawerState(DrawerStates.Moved);
        yield return base.OpenDrawerRoutine();
        UnpackGroundHelper.EnableWallUpCollider();
    }

    protected override IEnumerator ThrowDrawerRoutine()
    {
        var drawer = RequireDrawer();
        FireChangeDrawerState(DrawerStates.Rotate);
        TiltDrawer(Ease.InOutBack, () => CallLater(PlayBubbles, BubbleDelaySeconds));
        yield return new WaitForSeconds(rotateTime);
        FireChangeDrawerState(DrawerStates.Rotated);
        drawer.ShakePosition(shakeTime, shakeStrength * 0.5f, shakeVibrato, shakeRandomness, snapping: false, fadeOut: true)
            .SetEase(Ease.InOutBounce)
            .SetTiming(TweenTiming.PhysicsStep);
        yield return base.ThrowDrawerRoutine();
    }

    private static void PlayBubbles() => Singleton.Get<AudioManager>()?.PlaySfxAudio(BubbleSound, changePitch: false);
}
