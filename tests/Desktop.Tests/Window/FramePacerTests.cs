using System.Numerics;
using TidyVanity.Desktop.Window;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The pacer on a simulated clock: sleeping advances it, and each sample reads a scripted mouse.</summary>
public class FramePacerTests
{
    private readonly List<double> _samples = [];
    private double _now;

    [Fact]
    public void A_click_shorter_than_a_frame_between_two_frames_reaches_the_button()
    {
        var scene = new Scene { RethrowExceptions = true };
        scene.Input.Screen.Resize(1080, 1920);
        var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
        var face = scene.CreateObject("button", canvas.Transform).AddComponent<Image>();
        face.RectTransform.SizeDelta = new Vector2(400f, 200f);
        var clicks = 0;
        face.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var centre = new Vector2(540f, 960f);

        // The button goes down 4 ms into the wait and comes up 3 ms later, well inside one 60 Hz frame.
        var pacer = Pacer(() => scene.Input.Feed.SetPointer(centre, isDown: _now is >= 0.004 and < 0.007));
        pacer.WaitForNextFrame(60);
        scene.RunFrame(1f / 60);
        scene.RunFrame(1f / 60);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void It_samples_at_least_once_a_millisecond_until_the_frame_is_due()
    {
        var pacer = Pacer(() => { });

        pacer.WaitForNextFrame(50);
        Assert.Equal(0.02, _now, 9);
        Assert.All(_samples.Zip(_samples.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.0, FramePacer.SampleSeconds + 1e-9));

        // A frame that took 5 ms of work leaves 15 ms to wait: the schedule holds, the rate does not drop.
        _now += 0.005;
        pacer.WaitForNextFrame(50);
        Assert.Equal(0.04, _now, 9);
    }

    [Fact]
    public void After_a_stall_the_next_frame_is_a_whole_frame_away_and_no_rate_means_no_wait()
    {
        var pacer = Pacer(() => { });
        pacer.WaitForNextFrame(50);

        _now += 0.5;
        pacer.WaitForNextFrame(50);
        Assert.Equal(0.54, _now, 9);

        var samples = _samples.Count;
        pacer.WaitForNextFrame(0);
        Assert.Equal(samples, _samples.Count);
    }

    private FramePacer Pacer(Action sample) => new(
        () => _now,
        seconds => _now += seconds,
        () =>
        {
            _samples.Add(_now);
            sample();
        });
}
