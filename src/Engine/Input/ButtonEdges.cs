namespace TidyVanity.Engine.Input;

/// <summary>
/// One on/off control (a key, the pointer button, a touch) as the host reports it and as frames see it.
/// The host may report several changes between two frames; they are counted, not just the latest state
/// kept, and each frame takes at most one edge. So a press and release fed between two frames become a
/// pressed frame followed by a released frame. More than one whole press-and-release between two frames
/// collapses to one, so a burst never queues up a backlog of stale frames.
/// </summary>
internal struct ButtonEdges
{
    private int _pendingPresses;
    private int _pendingReleases;

    public bool RawDown { get; private set; }

    public bool IsDown { get; private set; }

    public bool WasPressed { get; private set; }

    public bool WasReleased { get; private set; }

    /// <summary>True while the frame state lags behind the raw state, that is while another edge is still queued.</summary>
    public readonly bool HasPendingEdge => IsDown != RawDown;

    /// <summary>Returns whether the raw state changed.</summary>
    public bool Feed(bool down)
    {
        if (down == RawDown)
        {
            return false;
        }

        RawDown = down;
        if (down)
        {
            _pendingPresses++;
        }
        else
        {
            _pendingReleases++;
        }

        return true;
    }

    public void Advance()
    {
        // Raw changes alternate, so dropping equal numbers of presses and releases keeps the order intact.
        var extraPairs = Math.Min(_pendingPresses, _pendingReleases) - 1;
        if (extraPairs > 0)
        {
            _pendingPresses -= extraPairs;
            _pendingReleases -= extraPairs;
        }

        WasPressed = false;
        WasReleased = false;
        if (!IsDown && _pendingPresses > 0)
        {
            _pendingPresses--;
            IsDown = true;
            WasPressed = true;
        }
        else if (IsDown && _pendingReleases > 0)
        {
            _pendingReleases--;
            IsDown = false;
            WasReleased = true;
        }
    }
}
