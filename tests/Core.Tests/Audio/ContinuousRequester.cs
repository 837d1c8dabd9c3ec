using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Core.Tests.Audio;

/// <summary>Requests the continuous sound from inside chosen frames (counted from 1), as gameplay code would.</summary>
internal sealed class ContinuousRequester : Behaviour
{
    public AudioManager? Manager { get; set; }

    public HashSet<int> RequestFrames { get; } = [];

    public int Frame { get; private set; }

    protected override void OnFrame()
    {
        Frame++;
        if (RequestFrames.Contains(Frame))
        {
            Manager!.PlayContinuousSound();
        }
    }
}
