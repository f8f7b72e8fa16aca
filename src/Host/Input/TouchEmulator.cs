using System.Numerics;

namespace Host;

/// <summary>
/// One touch made from the left mouse button: it begins when the button goes down, moves or stays
/// while it is held, and ends in the frame the button goes up. A press and release within one frame
/// begins in that frame and ends in the next.
/// </summary>
internal sealed class TouchEmulator
{
    Vector2 lastPosition;
    bool endPending;

    public int Count { get; private set; }
    public Touch Touch { get; private set; }

    public void Update(ButtonEdges left, Vector2 position)
    {
        var delta = position - lastPosition;
        if ((left & ButtonEdges.Down) != 0)
        {
            Set(position, Vector2.Zero, TouchPhase.Began);
            endPending = (left & ButtonEdges.Held) == 0;
        }
        else if (endPending)
        {
            Set(position, delta, TouchPhase.Ended);
            endPending = false;
        }
        else if ((left & ButtonEdges.Held) != 0)
            Set(position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        else if ((left & ButtonEdges.Up) != 0)
            Set(position, delta, TouchPhase.Ended);
        else
            Count = 0;
        lastPosition = position;
    }

    void Set(Vector2 position, Vector2 delta, TouchPhase phase)
    {
        Touch = new Touch(0, position, delta, phase);
        Count = 1;
    }
}
