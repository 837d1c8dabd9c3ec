namespace TidyVanity.Desktop.Window;

/// <summary>
/// Holds each window frame to the target frame rate while sampling the devices about once a millisecond. The
/// window library reports the mouse as a state read once per frame, so a press and release that both fall
/// between two reads (a quick tap, a touchpad tap, an automated click) would vanish; read this often they reach
/// the engine as two changes, and the engine makes a tap of them.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Longest time between two samples while waiting.</summary>
    public const double SampleSeconds = 0.001;

    private readonly Func<double> _now;
    private readonly Action<double> _sleep;
    private readonly Action _sample;
    private double _nextFrame = double.NaN;

    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="sleep">Sleeps for about the given seconds.</param>
    /// <param name="sample">Polls the window's events and hands the devices' state to the engine.</param>
    public FramePacer(Func<double> now, Action<double> sleep, Action sample)
    {
        _now = now;
        _sleep = sleep;
        _sample = sample;
    }

    /// <summary>Samples until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less runs as fast as it can.</summary>
    public void WaitForNextFrame(int framesPerSecond)
    {
        var now = _now();
        if (framesPerSecond <= 0)
        {
            _nextFrame = now;
            return;
        }

        var period = 1.0 / framesPerSecond;

        // Frames are due on a fixed schedule, so a sample that wakes a little late does not slow the rate; after a
        // stall longer than a frame the schedule starts again from now instead of rushing to catch up.
        _nextFrame = double.IsNaN(_nextFrame) || now - _nextFrame > period ? now + period : _nextFrame + period;
        while (now < _nextFrame)
        {
            _sleep(Math.Min(SampleSeconds, _nextFrame - now));
            _sample();
            now = _now();
        }
    }
}
