using TidyVanity.Engine;

namespace _TalvikCore;

/// <summary>
/// A stopwatch over game time. While it runs, readings are taken <see cref="DefaultTime"/> seconds ahead
/// of now. Time comes from the active scene's clock (0 while no scene is loaded), because a value type
/// carried around by callers holds no scene of its own.
/// </summary>
public struct TvTimer
{
    private float _startTime;
    private float _stopTime;
    private readonly float _defaultTime;
    private bool _timeStatus;

    public TvTimer(bool timeStatus, float defaultStartTime)
    {
        _startTime = 0f;
        _stopTime = 0f;
        _timeStatus = timeStatus;
        _defaultTime = defaultStartTime;
    }

    public readonly float DefaultTime => _defaultTime;

    /// <summary>True while running.</summary>
    public readonly bool TimeStatus => _timeStatus;

    private static float Now => SceneManager.Active?.Clock.Time ?? 0f;

    /// <summary>Restarts from now; a running timer is left alone.</summary>
    public void StartTime()
    {
        if (_timeStatus)
        {
            return;
        }

        _timeStatus = true;
        _startTime = Now;
        _stopTime = 0f;
    }

    /// <summary>A stopped timer keeps reading the time it was stopped at.</summary>
    public float GetTime()
    {
        SetStopTime();
        return _stopTime - _startTime;
    }

    /// <summary>0 when not running; otherwise stops and returns the time up to now.</summary>
    public float StopTime()
    {
        if (!_timeStatus)
        {
            return 0f;
        }

        SetStopTime();
        _timeStatus = false;
        return _stopTime - _startTime;
    }

    private void SetStopTime()
    {
        if (_timeStatus)
        {
            _stopTime = Now + _defaultTime;
        }
    }
}
