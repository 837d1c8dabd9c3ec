using TidyVanity.Engine;
using TidyVanity.Engine.Input.Recording;

namespace TidyVanity.Desktop.Replay;

/// <summary>Hands a recording's input to a scene frame by frame, in the order it was recorded, with each frame's recorded length.</summary>
internal sealed class ReplayPlayer(InputRecording recording)
{
    private int _nextEvent;

    public InputRecording Recording => recording;

    public int FrameCount => recording.FrameSeconds.Count;

    /// <summary>Feeds what came before frame <paramref name="frame"/> (1-based) and returns the frame's length.</summary>
    public float Feed(Scene scene, int frame)
    {
        var events = recording.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Frame <= frame)
        {
            events[_nextEvent++].ApplyTo(scene);
        }

        return recording.FrameSeconds[frame - 1];
    }
}
