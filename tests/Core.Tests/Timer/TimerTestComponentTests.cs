/*
 * Drives the Test component through key presses and checks the timer readings it logs. The scene
 * is loaded through SceneManager before the component is added, and Press plays one key for one
 * frame, so each press moves the clock on by 0.25 s.
 */
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Input;

namespace TidyVanity.Core.Tests.Timer;

public sealed class TimerTestComponentTests : IDisposable
{
    private readonly Scene _scene = new() { RethrowExceptions = true };

    public TimerTestComponentTests()
    {
        SceneManager.UnloadAll();
        SceneManager.Load(_scene);
        _scene.CreateObject("developer").AddComponent<Test>();
    }

    public void Dispose() => SceneManager.UnloadAll();

    [Fact]
    public void Space_logs_a_reading_s_stops_and_logs_and_w_starts_again()
    {
        using var capture = Log.Capture();

        // The S press at 0.5 s stops the timer at 1.5, which the next Space repeats. W restarts it
        // at 1 s, so the last Space, at 1.25 s, reads 0.25 plus 1.
        Press(Key.Space);
        Press(Key.S);
        Press(Key.Space);
        Press(Key.W);
        Press(Key.Space);

        // A frame is 0.25 s; the timer starts running at 0 and reads 1 s ahead.
        Assert.Equal(["1.25", "1.5", "1.5", "1.25"], capture.MessagesAt(LogLevel.Info));
    }

    private void Press(Key key)
    {
        _scene.Input.Feed.SetKey(key, isDown: true);
        _scene.RunFrame(0.25f);
        // Released after the frame, so that a later press of the same key counts as a new one.
        _scene.Input.Feed.SetKey(key, isDown: false);
    }
}
