using System.Globalization;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Input;

namespace _TalvikCore;

/// <summary>Developer tool for trying the timer by hand: Space logs a reading, S stops and logs, W starts.</summary>
public sealed class Test : Behaviour
{
    public TvTimer tvTimer;

    protected override void OnCreated() => tvTimer = new TvTimer(true, 1f);

    protected override void OnFrame()
    {
        var input = Scene.Input;
        if (input.WasKeyPressedThisFrame(Key.Space))
        {
            Log.Info(tvTimer.GetTime().ToString(CultureInfo.InvariantCulture));
        }

        if (input.WasKeyPressedThisFrame(Key.S))
        {
            Log.Info(tvTimer.StopTime().ToString(CultureInfo.InvariantCulture));
        }

        if (input.WasKeyPressedThisFrame(Key.W))
        {
            tvTimer.StartTime();
        }
    }
}
