using System.Numerics;
using TidyVanity.Engine;

namespace TidyVanity.Game.Tests;

/// <summary>A finger on a test scene's screen: it writes the pointer as a host does between two frames and runs frames at a fixed step.</summary>
internal sealed class PointerHand(Scene scene, float step, Vector2 start)
{
    public Vector2 Position { get; private set; } = start;

    /// <summary>Writes the pointer without running a frame.</summary>
    public void Feed(Vector2 at, bool isDown)
    {
        Position = at;
        scene.Input.Feed.SetPointer(at, isDown);
    }

    /// <summary>Puts the finger down at <paramref name="at"/> and runs one frame.</summary>
    public void Press(Vector2 at)
    {
        Feed(at, isDown: true);
        Run(1);
    }

    /// <summary>Moves the held pointer to <paramref name="to"/> in <paramref name="frames"/> even steps, one frame each.</summary>
    public void Drag(Vector2 to, int frames = 1)
    {
        var from = Position;
        for (var i = 1; i <= frames; i++)
        {
            Feed(Vector2.Lerp(from, to, (float)i / frames), isDown: true);
            Run(1);
        }
    }

    public void Release()
    {
        Feed(Position, isDown: false);
        Run(1);
    }

    public void Run(int frames) => scene.RunFrames(frames, step);
}
