using System.Numerics;

namespace Host;

/// <summary>
/// An on-screen virtual joystick. When the left button or a touch goes down inside <see cref="RegionMin"/> to
/// <see cref="RegionMax"/>, a pad appears under it; the knob follows the drag up to <see cref="Radius"/> pixels
/// from the pad's centre. The direction (x right, y up, length at most 1) is the knob's offset over the radius,
/// zero inside the dead zone. While no drag is on, WASD and the arrow keys give the direction, diagonals
/// normalised. <see cref="LastDirection"/> keeps the direction held at the last release.
/// The pad's state is exposed for drawing; this component draws nothing. It works at any time scale.
/// </summary>
public sealed class Joystick : Behaviour
{
    /// <summary>How far the knob goes from the pad's centre, in screen pixels.</summary>
    [SetInEditor] public float Radius = 100f;

    /// <summary>Offsets shorter than this fraction of the radius give no direction.</summary>
    [SetInEditor] public float DeadZone = 0.1f;

    /// <summary>The part of the screen where a press starts a drag, in fractions of the screen size from the bottom left.</summary>
    [SetInEditor] public Vector2 RegionMin = Vector2.Zero;
    [SetInEditor] public Vector2 RegionMax = Vector2.One;

    [SetInEditor] public bool UseKeyboard = true;

    Vector2 direction, lastDirection, padCenter, knobPosition;
    bool dragging;
    int refreshedFrame = -1;

    /// <summary>This frame's direction: x right, y up, length at most 1.</summary>
    public Vector2 Direction { get { Refresh(); return direction; } }

    /// <summary>The direction at the moment of the last release of the drag or of the direction keys.</summary>
    public Vector2 LastDirection { get { Refresh(); return lastDirection; } }

    /// <summary>A drag is on and the pad shows.</summary>
    public bool IsPadVisible { get { Refresh(); return dragging; } }

    /// <summary>Where the drag began, in screen pixels from the bottom left.</summary>
    public Vector2 PadCenter { get { Refresh(); return padCenter; } }

    /// <summary>The knob's centre, in screen pixels from the bottom left, within the radius of the pad's centre.</summary>
    public Vector2 KnobPosition { get { Refresh(); return knobPosition; } }

    protected override void OnUpdate() => Refresh();

    protected override void OnDisable()
    {
        dragging = false;
        direction = Vector2.Zero;
        knobPosition = padCenter;
    }

    /// <summary>Brings the state up to date once per frame, whichever reads it first: the joystick's own frame call or a reader.</summary>
    void Refresh()
    {
        int frame = Clock.FrameCount;
        if (frame == refreshedFrame || !IsActiveAndEnabled) return;
        refreshedFrame = frame;

        bool released = FollowPointer();
        var keys = UseKeyboard ? KeyDirection() : Vector2.Zero;
        if (dragging)
            direction = DragDirection();
        else if (released)
        {
            lastDirection = DragDirection();
            knobPosition = padCenter;
            direction = keys;
        }
        else
        {
            if (keys == Vector2.Zero && direction != Vector2.Zero) lastDirection = direction;
            direction = keys;
        }
    }

    /// <summary>Starts, moves and ends the drag from the first touch; true in the frame the drag ended.</summary>
    bool FollowPointer()
    {
        if (Input.TouchCount == 0)
        {
            bool wasDragging = dragging;
            dragging = false;
            return wasDragging;
        }
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (InRegion(touch.Position))
                {
                    dragging = true;
                    padCenter = knobPosition = touch.Position;
                }
                return false;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (dragging) MoveKnob(touch.Position);
                return false;
            default:
                if (!dragging) return false;
                MoveKnob(touch.Position);
                dragging = false;
                return true;
        }
    }

    void MoveKnob(Vector2 pointer)
    {
        var offset = pointer - padCenter;
        float length = offset.Length();
        if (length > Radius) offset *= Radius / length;
        knobPosition = padCenter + offset;
    }

    Vector2 DragDirection()
    {
        if (Radius <= 0f) return Vector2.Zero;
        var value = (knobPosition - padCenter) / Radius;
        return value.Length() < DeadZone ? Vector2.Zero : value;
    }

    bool InRegion(Vector2 point)
    {
        var screen = Input.ScreenSize;
        var min = RegionMin * screen;
        var max = RegionMax * screen;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    static Vector2 KeyDirection()
    {
        float x = Axis(Key.D, Key.RightArrow) - Axis(Key.A, Key.LeftArrow);
        float y = Axis(Key.W, Key.UpArrow) - Axis(Key.S, Key.DownArrow);
        var value = new Vector2(x, y);
        return value == Vector2.Zero ? value : Vector2.Normalize(value);
    }

    static float Axis(Key key, Key arrow) => Input.GetKey(key) || Input.GetKey(arrow) ? 1f : 0f;
}
