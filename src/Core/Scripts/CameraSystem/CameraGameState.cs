/*
 * Drives the "Game" boolean through CameraState; CameraTransitions makes this the default state,
 * so it is entered on registration, before any request is polled.
 */
using TidyVanity.Engine.Animation;

namespace _TalvikCore;

public sealed class CameraGameState(CameraManager cameraManager) : CameraState(cameraManager)
{
    public const string ParameterName = "Game";

    private static readonly int Game = Animator.StringToHash(ParameterName);

    protected override string AnimatorParameterName => ParameterName;

    protected override int AnimatorParameterHash => Game;
}
