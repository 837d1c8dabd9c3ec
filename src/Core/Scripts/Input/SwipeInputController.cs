using System.Numerics;

namespace _TalvikCore;

/// <summary>Classifies a short, quick flick as left, right, up or down.</summary>
public class SwipeInputController : BaseInputController
{
    /// <summary>Screen pixels.</summary>
    public const float MinimumSwipeDistance = 0.2f;

    /// <summary>Seconds.</summary>
    public const float MaximumTime = 0.1f;

    /// <summary>Least dot product of the flick's direction with an axis.</summary>
    public const float DirectionThreshold = 0.9f;

    private Vector2 _endPos;
    private Vector2 _startPos;
    private float _endTime;
    private float _startTime;

    /// <summary>The last recognised swipe; a flick that is too short, too slow or diagonal leaves it as it was.</summary>
    public SwipeType Swipe { get; private set; } = SwipeType.Left;

    protected override bool ListensToMoves => false;

    public override void StartTouch(object? sender, TouchEventArgs e)
    {
        if (DisableInput)
        {
            return;
        }

        TouchStarted = true;
        _startPos = e.Position;
        _startTime = e.Time;
    }

    public override void PerformingTouch(object? sender, TouchEventArgs e)
    {
    }

    public override void EndTouch(object? sender, TouchEventArgs e)
    {
        if (DisableInput)
        {
            return;
        }

        TouchStarted = false;
        _endPos = e.Position;
        _endTime = e.Time;
        DetectSwipe();
    }

    private void DetectSwipe()
    {
        if (Vector2.Distance(_startPos, _endPos) < MinimumSwipeDistance || _endTime - _startTime > MaximumTime)
        {
            return;
        }

        var direction = Vector2.Normalize(_endPos - _startPos);
        TakeIfAligned(direction, Vector2.UnitY, SwipeType.Up);
        TakeIfAligned(direction, Vector2.UnitX, SwipeType.Right);
        TakeIfAligned(direction, -Vector2.UnitX, SwipeType.Left);
        TakeIfAligned(direction, -Vector2.UnitY, SwipeType.Down);
    }

    private void TakeIfAligned(Vector2 direction, Vector2 axis, SwipeType swipe)
    {
        if (Vector2.Dot(direction, axis) > DirectionThreshold)
        {
            Swipe = swipe;
        }
    }
}
