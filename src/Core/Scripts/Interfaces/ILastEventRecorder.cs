namespace _TalvikCore;

/// <summary>
/// A level that reports the time spent in its current phase when it is taken away; the framework's level
/// manager cannot name the game's level class, so it asks through this.
/// </summary>
public interface ILastEventRecorder
{
    void SaveLastEventRecord();
}
