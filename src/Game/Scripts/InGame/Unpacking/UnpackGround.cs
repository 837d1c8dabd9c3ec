using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Tweens;

namespace _Game;

/// <summary>
/// The walled floor the drawer's items land on and are sorted on: the floor (this object, with its collider), an
/// upper, a lower and two side walls, and a platform with an animator. Whenever it is enabled it registers itself in
/// <see cref="UnpackGroundHelper"/>, so items, the drawer and the level reach the one active ground.
/// </summary>
public sealed class UnpackGround : Behaviour
{
    /// <summary>How long the platform shrinks away when the organizer is placed.</summary>
    public const float PlatformCloseSeconds = 0.6f;

    public SceneObject? WallUp;
    public SceneObject? leftWall;
    public SceneObject? rightWall;
    public SceneObject? downWall;

    /// <summary>The near side's gate for the items lying on the floor, which carried items pass (<see cref="GameLayers.TrayGate"/>).</summary>
    public SceneObject? nearGate;
    public Animator? platform;

    public Animator? Platform => platform;

    public void SetActivateDownWall(bool status) => downWall?.SetActive(status);

    public void SetActivateUpWall(bool status) => WallUp?.SetActive(status);

    public void SetActivatePlatform(bool status) => platform?.SceneObject.SetActive(status);

    /// <summary>Stops the platform's animation and shrinks it to nothing, then hides it.</summary>
    public void CloseGround()
    {
        if (platform is null)
        {
            return;
        }

        var target = platform;
        target.Enabled = false;
        target.Transform.TweenScale(Vector3.Zero, PlatformCloseSeconds)
            .SetEase(Ease.InOutBack)
            .OnComplete(() => target.SceneObject.SetActive(false));
    }

    protected override void OnEnabled()
    {
        UnpackGroundHelper.SetGround(this);
        UnpackGroundHelper.SetGroundWallUp(this);
    }

    protected override void OnDisabled()
    {
        UnpackGroundHelper.ClearGround(this);
        UnpackGroundHelper.ClearGroundWallUp(this);
    }
}
