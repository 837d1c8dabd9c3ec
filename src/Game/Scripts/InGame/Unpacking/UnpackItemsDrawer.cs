/*
 * Slides the drawer to its target's Z and leaves it in the Moved state. The next tap, or
 * autoStateChange, starts the tilt. Each override hands over to the base routine, which lifts the
 * tap block after opening and drops the bottom after the tilt.
 */
using System.Collections;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tweens;

namespace _Game;

/// <summary>A drawer that slides straight out, then tilts at once while the camera follows.</summary>
public sealed class UnpackItemsDrawer : UnpackItemsBase
{
    protected override IEnumerator OpenDrawerRoutine()
    {
        var drawer = RequireDrawer();
        FireChangeDrawerState(DrawerStates.Move);
        cap?.SetActive(false);
        FireMoveCosmetic(drawer);
        if (DrawerRigidbody is not null && drawerTargetTransform is not null)
        {
            DrawerRigidbody.TweenPositionAxis(Axis.Z, drawerTargetTransform.Position.Z, openTime);
        }

        yield return new WaitForSeconds(openTime);
        // Moved comes before the base step: once that clears TapReady, OnFrame starts the tilt
        // only from this state.
        FireChangeDrawerState(DrawerStates.Moved);
        yield return base.OpenDrawerRoutine();
        UnpackGroundHelper.EnableWallUpCollider();
    }

    protected override IEnumerator ThrowDrawerRoutine()
    {
        var drawer = RequireDrawer();
        FireChangeDrawerState(DrawerStates.Rotate);
        TiltDrawer(Easing.Default);

        // Reported at once: the camera moves with the tilt, not after it.
        FireChangeDrawerState(DrawerStates.Rotated);
        yield return new WaitForSeconds(rotateTime);
        // The shake is not waited for: the base step follows at once, so the bottom can drop while
        // the drawer still shakes.
        drawer.ShakePosition(shakeTime, shakeStrength, shakeVibrato, shakeRandomness, snapping: false, fadeOut: true)
            .SetTiming(TweenTiming.PhysicsStep);
        yield return base.ThrowDrawerRoutine();
    }
}
