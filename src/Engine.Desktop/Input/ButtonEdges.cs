namespace Engine.Desktop.Input;

/// <summary>What a frame hands on for one mouse button: <see cref="Count"/> edges, alternating from a press or a release.</summary>
/// <param name="Count">Edges this frame, oldest first.</param>
/// <param name="FirstIsPress">Whether the first of them is a press.</param>
/// <param name="LastSeenByWindow">Whether the window library saw the last edge itself; the others only the display did.</param>
public readonly record struct ButtonFrame(int Count, bool FirstIsPress, bool LastSeenByWindow)
{
    public bool IsPress(int index) => FirstIsPress == (index % 2 == 0);
}

/// <summary>
/// Merges two views of one button into the presses and releases that really happened. The window library keeps
/// only whether the button is down at each poll, so a press and its release between two polls (a quick click, a
/// touchpad tap) leave no trace there; the display's own record of the button counts every edge but is read at
/// the start of a frame, before the poll that reads the same events for the window. Edges are counted from the
/// button's first state, up: an odd count means down.
/// </summary>
public sealed class ButtonEdges
{
    private long handedOn;
    private long seenByDisplay;
    private bool wasDown;

    /// <summary>
    /// One frame: the window library's state of the button after its last poll, and the edges the display reported
    /// since the last frame (0 where it cannot be watched).
    /// </summary>
    public ButtonFrame Next(bool isDown, int displayEdges)
    {
        // What the display reported last frame came in before the poll since, so the window's state has caught up
        // with it: a pair missing from that state was a click too quick for it. What came in just now may not have
        // been polled yet, and waits a frame, so that the window library's pointer position is as recent as the edge.
        var settled = seenByDisplay;
        seenByDisplay += displayEdges;
        var target = Math.Max(handedOn, settled);
        // The window's state is the latest word: an edge the display has not reported yet is handed on now.
        if (((target & 1) == 1) != isDown) target++;
        var frame = new ButtonFrame((int)(target - handedOn), (handedOn & 1) == 0, isDown != wasDown);
        handedOn = target;
        wasDown = isDown;
        return frame;
    }

    /// <summary>
    /// Edges the display reported before a poll that is known to have read the same events for the window (after a
    /// round trip to the display): the next frame hands them on at once, with no frame's wait.
    /// </summary>
    public void ReportBeforePoll(int displayEdges) => seenByDisplay += displayEdges;

    /// <summary>Edges the display reported while nothing was handed on (the game paused): taken as handed on, so they never arrive late.</summary>
    public void Skip(int displayEdges)
    {
        seenByDisplay += displayEdges;
        handedOn = Math.Max(handedOn, seenByDisplay);
    }
}
