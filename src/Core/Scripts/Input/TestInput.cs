using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;

namespace _TalvikCore;

/// <summary>Developer aid: while the finger drags, the object follows it across the plane at the camera's depth, keeping its own z.</summary>
public class TestInput : Behaviour
{
    private InputManager? _inputManager;
    private Camera? _mainCamera;

    protected override void OnCreated()
    {
        _inputManager = Scene.FindFirst<InputManager>();
        _mainCamera = Scene.Cameras.Main;
    }

    protected override void OnEnabled()
    {
        if (IsPresent(_inputManager))
        {
            _inputManager.OnPerformingTouch += FollowFinger;
        }
    }

    protected override void OnDisabled()
    {
        if (_inputManager is not null)
        {
            _inputManager.OnPerformingTouch -= FollowFinger;
        }
    }

    private void FollowFinger(object? sender, TouchEventArgs e)
    {
        if (!IsPresent(_mainCamera))
        {
            return;
        }

        // The camera looks along +z from a negative z, so this depth reaches the plane z = 0.
        var depth = -_mainCamera.Transform.Position.Z;
        var world = _mainCamera.ScreenToWorldPoint(new Vector3(e.Position, depth));
        Transform.Position = Transform.Position with { X = world.X, Y = world.Y };
    }
}
