using System.Numerics;
using _Game;
using TidyVanity.Engine.Cameras;

namespace TidyVanity.Engine.Benchmarks.LevelPlay;

/// <summary>
/// The largest level in Sort with every item on the floor: the automatic player has unpacked it and then stands
/// aside; a hand presses on one item and keeps it held, circling over the tray, while the box row slides from one
/// end to the other and back.
/// </summary>
internal sealed class SortHold : IDisposable
{
    /// <summary>Four seconds into Sort: the boxes are open, the row's demonstration slide is over, the items lie still.</summary>
    public const int SettleFrames = 240;

    /// <summary>The row slides this far each way, past both ends, so that one slide lasts well over a measured stretch.</summary>
    private const float SlideReach = 60f;

    public const int FramesPerSlide = 40;

    private const float CircleRadius = 40f;
    private const float CircleSpeed = 2f;

    private readonly LevelSpill _spill;
    private readonly BoxSlider _slider;
    private Vector2 _grip;
    private float _angle;
    private int _slides;
    private int _steps;

    private SortHold(LevelSpill spill, BoxSlider slider)
    {
        _spill = spill;
        _slider = slider;
    }

    public Scene Scene => _spill.Scene;

    public string Name => $"{_spill.LevelName}, {_spill.Items} items";

    public bool IsHolding => DragAndDropManager.Instance?.DragCaster?.HasDraggable() == true;

    /// <summary>Whether the countdown shows, as on every level after the first of a save.</summary>
    public bool CountdownRuns => ProgressManager.Instance?.timerTextField is { SceneObject.ActiveInHierarchy: true };

    /// <summary>Boots the largest level and plays it to Sort, then lets the items settle with nobody playing.</summary>
    public static SortHold InSort()
    {
        var spill = LevelSpill.Largest();
        spill.RunUntil(() => spill.Level.CurrentState == LevelState.Sort, limit: 60 * 60, "Sort");
        spill.Scene.FindFirst<AutoPlayer>()!.Enabled = false;
        spill.Scene.RunFrames(SettleFrames, LevelSpill.FrameSeconds);
        var slider = spill.Scene.FindFirst<BoxSlider>() ?? throw new InvalidOperationException("The level has no box row.");
        return new SortHold(spill, slider);
    }

    /// <summary>Presses on the first live item through the pointer and waits until the drag has it.</summary>
    /// <exception cref="InvalidOperationException">No item could be picked.</exception>
    public void Grab()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no camera.");
        var item = CosmeticItemHelper.LiveItems.OfType<BaseCosmeticItem>().First();
        _grip = SortPlanner.ScreenPoint(camera, item.Transform.Position);
        Scene.Input.Feed.SetPointer(_grip, isDown: false);
        Scene.RunFrame(LevelSpill.FrameSeconds);
        Scene.Input.Feed.SetPointer(_grip, isDown: true);
        _spill.RunUntil(() => IsHolding, limit: 10, "Picking an item");
    }

    /// <summary>
    /// Before a frame: the held pointer moves a step around its circle, and every <see cref="FramesPerSlide"/> steps
    /// the row starts a slide toward its other end (one slide lasts about 45 frames). The caller runs the frame.
    /// </summary>
    public void Step()
    {
        if (_steps++ % FramesPerSlide == 0)
        {
            _slides++;
            _slider.MoveToPosition(new Vector3(_slides % 2 == 1 ? SlideReach : -SlideReach, 0f, 0f));
        }

        _angle += CircleSpeed * LevelSpill.FrameSeconds;
        var offset = new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)) * CircleRadius;
        Scene.Input.Feed.SetPointer(_grip + offset, isDown: true);
    }

    public void Dispose() => _spill.Dispose();
}
