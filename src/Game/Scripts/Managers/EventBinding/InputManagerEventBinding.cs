/*
 * Subscribes one empty handler to the three touch events, so a touch has no effect through this
 * binder.
 */
using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>Attachment points for the touch notifications; the gameplay reads the pointer directly.</summary>
public sealed class InputManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        // A null state fails the type test too, and Bind then subscribes nothing.
        if (state is not GameManager gameManager || !EngineObject.IsPresent(gameManager.InputManager))
        {
            return;
        }

        gameManager.InputManager.OnStartTouch += Ignore;
        gameManager.InputManager.OnEndTouch += Ignore;
        gameManager.InputManager.OnPerformingTouch += Ignore;
    }

    private static void Ignore(object? sender, TouchEventArgs e)
    {
    }
}
