/*
 * Checks TvTimer's readings against the clock of the loaded scene. The constructor loads a fresh
 * scene through the process-wide SceneManager, RunUntil steps its frames to a given time, and
 * Dispose unloads it so that later tests start without one.
 */
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Core.Tests.Timer;

public sealed class TvTimerTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so the clock lands exactly on the times used here and the
    /// readings can be compared without a tolerance.
    /// </summary>
    private const float Step = 0.25f;

    private readonly Scene _scene = new() { RethrowExceptions = true };

    public TvTimerTests()
    {
        SceneManager.UnloadAll();
        SceneManager.Load(_scene);
    }

    public void Dispose() => SceneManager.UnloadAll();

    [Fact]
    public void A_started_timer_measures_until_it_is_read_and_stopping_returns_that_time()
    {
        var timer = new TvTimer(false, 0f);
        RunUntil(10f);
        timer.StartTime();
        RunUntil(12.5f);

        Assert.Equal(2.5f, timer.GetTime());
        Assert.Equal(2.5f, timer.StopTime());
        Assert.False(timer.TimeStatus);

        // The clock runs on to 20, but a stopped timer keeps its last reading of 2.5; a second
        // stop measures nothing and returns 0.
        RunUntil(20f);
        Assert.Equal(2.5f, timer.GetTime());
        Assert.Equal(0f, timer.StopTime());
    }

    [Fact]
    public void Stopping_without_a_reading_measures_up_to_the_stop()
    {
        var timer = new TvTimer(false, 0f);
        RunUntil(10f);
        timer.StartTime();
        RunUntil(12f);

        Assert.Equal(2f, timer.StopTime());
    }

    /// <summary>
    /// The reading is 3 s of running plus the default 1, giving 4. Had the start at 2 s counted, it
    /// would be 2.
    /// </summary>
    [Fact]
    public void A_running_timer_reads_its_default_time_ahead_and_ignores_a_second_start()
    {
        var timer = new TvTimer(true, 1f);
        RunUntil(2f);
        timer.StartTime();
        RunUntil(3f);

        Assert.Equal(4f, timer.GetTime());
        Assert.Equal(1f, timer.DefaultTime);
    }

    [Fact]
    public void Without_a_loaded_scene_the_time_is_zero()
    {
        // With no scene there is no clock to read, so only the default time of 1.5 remains.
        SceneManager.UnloadAll();
        var timer = new TvTimer(true, 1.5f);

        Assert.Equal(1.5f, timer.GetTime());
    }

    /// <summary>
    /// Takes a point on the scene clock, not a duration; a time already reached runs no frames.
    /// </summary>
    private void RunUntil(float time)
    {
        while (_scene.Clock.Time < time)
        {
            _scene.RunFrame(Step);
        }
    }
}
