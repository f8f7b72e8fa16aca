using System.Numerics;

namespace Host.UI;

/// <summary>A pointer driven by code: presses and releases take effect in the next frame, each edge for one frame.</summary>
public sealed class ScriptedPointer : IPointerSource
{
    bool pendingDown, pendingUp, nextHeld;

    public Vector2 Position { get; set; }
    public bool IsDown { get; private set; }
    public bool IsHeld { get; private set; }
    public bool IsUp { get; private set; }

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);

    public void Press()
    {
        pendingDown = true;
        nextHeld = true;
    }

    public void Release()
    {
        if (!nextHeld && !IsHeld) return;
        pendingUp = true;
        nextHeld = false;
    }

    /// <summary>A press and release at <paramref name="position"/> within the next frame.</summary>
    public void Click(Vector2 position)
    {
        Position = position;
        Press();
        Release();
    }

    public void Poll()
    {
        IsDown = pendingDown;
        IsUp = pendingUp;
        IsHeld = nextHeld;
        pendingDown = pendingUp = false;
    }
}
