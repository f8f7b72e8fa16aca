using System.Numerics;
using Host;
using Host.UI;

/// <summary>
/// A paint pad on a UI rectangle with a raw image over a screen canvas: while the primary button is held over
/// it, the pointer paints discs of <see cref="brushSize"/> pixels in <see cref="color"/>, joined into a line from
/// the previous frame's position. The texture is uploaded once per painted frame.
/// </summary>
public class Painter : Behaviour
{
    [SetInEditor] public Color color = new(0f, 0f, 0f, 1f);
    /// <summary>Brush radius in pixels; below 1 nothing is painted.</summary>
    [SetInEditor] public int brushSize = 5;
    [SetInEditor] public Texture2D? cursor;
    [SetInEditor] public Vector2 cursorHotspot;
    public Canvas? canvas;
    public Texture2D? texture;
    public Vector3 offset;
    private readonly Vector3[] corners = new Vector3[4];
    public Vector2 prev;
    public bool connect;
    private bool warnedBrush;

    /// <summary>The rectangle's world corners at start: bottom left, top left, top right, bottom right.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    protected override void OnStart()
    {
        canvas = Norv.Utils.CanvasUtils.GetCanvas(Transform);
        var rect = Transform as RectTransform ?? throw new InvalidOperationException($"{Name}: the paint pad needs a rect transform.");
        var size = rect.Rect.Size;
        rect.GetWorldCorners(corners);
        offset = corners[0];
        int width = Math.Max(1, (int)MathF.Round(size.X, MidpointRounding.ToEven));
        int height = Math.Max(1, (int)MathF.Round(size.Y, MidpointRounding.ToEven));
        texture = new Texture2D(width, height);
        var image = GetComponent<RawImage>() ?? throw new InvalidOperationException($"{Name}: the paint pad needs a raw image.");
        image.Texture = texture;
        Clear();
        CheckBrush();
    }

    protected override void OnUpdate()
    {
        var m = Input.MousePosition;
        bool held = Input.GetMouseButton(MouseButton.Left);
        bool inside = IsInside(m);
        if (cursor is not null) Input.SetCursor(inside ? cursor : null, cursorHotspot);
        float scale = canvas.IsAlive() ? canvas.ScaleFactor : 1f;
        var p = (m - new Vector2(offset.X, offset.Y)) / scale;
        if (held && inside && CheckBrush())
        {
            if (connect) Line(p, prev);
            else Plot(p, brushSize, true);
        }
        connect = held;
        prev = p;
    }

    protected override void OnDisable()
    {
        if (HostContext.HasCurrent) Input.SetCursor(null, Vector2.Zero);
    }

    private void Clear()
    {
        var t = Texture;
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
                t.SetPixel(x, y, Color.Clear);
        t.Apply();
    }

    private void Plot(Vector2 pos, int radius, bool apply = true) =>
        Plot((int)MathF.Round(pos.X, MidpointRounding.ToEven), (int)MathF.Round(pos.Y, MidpointRounding.ToEven), radius, apply);

    /// <summary>Paints the disc of <paramref name="radius"/> around (x, y), never the texture's outermost pixel ring.</summary>
    private void Plot(int x, int y, int radius, bool apply = true)
    {
        var t = Texture;
        int width = t.Width, height = t.Height;
        for (int i = -radius; i < radius; i++)
        {
            for (int j = -radius; j < radius; j++)
            {
                int px = x + i, py = y + j;
                if (px <= 0 || px >= width - 1 || py <= 0 || py >= height - 1) continue;
                if (MathF.Sqrt(i * i + j * j) > radius) continue;
                t.SetPixel(px, py, color);
            }
        }
        if (apply) t.Apply();
    }

    /// <summary>Stamps every <see cref="brushSize"/> pixels from <paramref name="from"/> toward <paramref name="to"/>
    /// (which the previous frame painted), then uploads once.</summary>
    private void Line(Vector2 from, Vector2 to)
    {
        float step = brushSize / Vector2.Distance(from, to);
        for (float t = 0f; t < 1f; t += step)
            Plot(from + (to - from) * t, brushSize, false);
        Texture.Apply();
    }

    private bool IsInside(Vector2 p) =>
        p.X > corners[0].X && p.Y > corners[0].Y && p.X < corners[2].X && p.Y < corners[2].Y;

    /// <summary>A brush below 1 pixel would never advance along a line: it is refused with one warning.</summary>
    private bool CheckBrush()
    {
        if (brushSize > 0) return true;
        if (!warnedBrush) Log.Warning($"{Name}: the paint pad's brush size must be at least 1, not {brushSize}; nothing is painted.");
        warnedBrush = true;
        return false;
    }

    private Texture2D Texture => texture ?? throw new InvalidOperationException($"{Name}: the paint pad has not started.");
}
