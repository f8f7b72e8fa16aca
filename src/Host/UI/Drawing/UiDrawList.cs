using System.Numerics;

namespace Host.UI;

/// <summary>The draw commands of one frame, in drawing order. Its storage is kept between frames.</summary>
public sealed class UiDrawList
{
    UiDrawCommand[] items = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    public ReadOnlySpan<UiDrawCommand> AsSpan() => items.AsSpan(0, Count);

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(in UiDrawCommand command)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = command;
    }

    public void CopyFrom(UiDrawList other)
    {
        Clear();
        for (int i = 0; i < other.Count; i++) Add(other.items[i]);
    }

    /// <summary>Adds an axis-aligned quad given in the local space of <paramref name="toScreen"/>.</summary>
    public void AddQuad(in Matrix4x4 toScreen, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, object? texture)
    {
        var c = new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            BottomLeft = Project(new Vector2(min.X, min.Y), toScreen),
            TopLeft = Project(new Vector2(min.X, max.Y), toScreen),
            TopRight = Project(new Vector2(max.X, max.Y), toScreen),
            BottomRight = Project(new Vector2(max.X, min.Y), toScreen),
            UvMin = uvMin,
            UvMax = uvMax,
            Color = color,
            Texture = texture,
        };
        Add(c);
    }

    /// <summary>For a world-space canvas: the camera that takes the world points the matrices give onto the
    /// screen. Without it the matrices give screen pixels directly.</summary>
    public CameraView? WorldCamera { get; set; }

    public Vector2 Project(Vector2 local, in Matrix4x4 toScreen) => Project(new Vector3(local, 0f), toScreen);

    public Vector2 Project(Vector3 local, in Matrix4x4 toScreen)
    {
        var p = Vector3.Transform(local, toScreen);
        if (WorldCamera is { } camera) p = camera.WorldToScreen(p);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Screen pixels per local unit along the local x axis.</summary>
    public float PixelScale(in Matrix4x4 toScreen) =>
        WorldCamera is null
            ? new Vector2(toScreen.M11, toScreen.M12).Length()
            : Vector2.Distance(Project(Vector2.Zero, toScreen), Project(Vector2.UnitX, toScreen));
}
