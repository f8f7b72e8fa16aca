using System.Numerics;

namespace Host;

/// <summary>
/// A camera's projection frozen for one use: pose, lens and pixel size. All the viewport, screen and ray
/// conversions live here so the renderer and the game's queries share one set of numbers.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector3 position, Quaternion rotation, bool orthographic, float fieldOfView, float orthographicSize,
        float near, float far, float aspect, int pixelWidth, int pixelHeight)
    {
        Position = position;
        Rotation = rotation;
        Orthographic = orthographic;
        FieldOfView = fieldOfView;
        OrthographicSize = orthographicSize;
        Near = near;
        Far = far;
        Aspect = aspect;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        TanHalfFov = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
    }

    public static CameraView From(Camera camera) =>
        new(camera.RenderPosition, camera.RenderRotation, camera.Orthographic, camera.FieldOfView, camera.OrthographicSize,
            camera.NearClipPlane, camera.FarClipPlane, camera.Aspect, camera.PixelWidth, camera.PixelHeight);

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public bool Orthographic { get; }
    public float FieldOfView { get; }
    public float OrthographicSize { get; }
    public float Near { get; }
    public float Far { get; }
    public float Aspect { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }
    public float TanHalfFov { get; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Half the view's height and width at distance <paramref name="depth"/>.</summary>
    Vector2 HalfExtentAt(float depth)
    {
        float h = Orthographic ? OrthographicSize : TanHalfFov * depth;
        return new Vector2(h * Aspect, h);
    }

    public Vector3 WorldToCamera(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
    public Vector3 CameraToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    /// <summary>Viewport point with z the distance along the view direction. A point behind a perspective
    /// camera projects through the eye, mirrored, as a projection does.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var c = WorldToCamera(world);
        float w = Orthographic ? 1f : (MathF.Abs(c.Z) < 1e-7f ? (c.Z < 0f ? -1e-7f : 1e-7f) : c.Z);
        var half = HalfExtentAt(1f);
        float nx = c.X / (half.X * w);
        float ny = c.Y / (half.Y * w);
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, c.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var half = HalfExtentAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * half.X, (viewport.Y * 2f - 1f) * half.Y, viewport.Z);
        return CameraToWorld(local);
    }

    public Vector3 ViewportToScreen(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewport(Vector3 screen) =>
        new(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f, screen.Z);

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));
    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>A ray from the near plane through the viewport point.</summary>
    public Ray ViewportRay(Vector3 viewport)
    {
        var onNear = ViewportToWorld(new Vector3(viewport.X, viewport.Y, Near));
        var direction = Orthographic ? Forward : onNear - Position;
        return new Ray(onNear, direction);
    }

    public Ray ScreenRay(Vector3 screen) => ViewportRay(ScreenToViewport(screen));

    /// <summary>Pixels per world unit at a distance along the view direction.</summary>
    public float PixelsPerUnit(float depth)
    {
        float halfHeight = Orthographic ? OrthographicSize : TanHalfFov * MathF.Max(depth, 1e-4f);
        return PixelHeight / (2f * halfHeight);
    }

    /// <summary>Fills left, right, bottom, top, near and far planes; a point p is inside a plane when
    /// Dot(n, p) + d is at least 0.</summary>
    public void GetFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("The frustum has six planes.", nameof(planes));
        var f = Forward;
        var r = Right;
        var u = Up;
        var half = HalfExtentAt(1f);
        if (Orthographic)
        {
            planes[0] = Through(Position - r * half.X, r);
            planes[1] = Through(Position + r * half.X, -r);
            planes[2] = Through(Position - u * half.Y, u);
            planes[3] = Through(Position + u * half.Y, -u);
        }
        else
        {
            // Each side plane holds the eye and one edge of the view; its normal points into the view.
            planes[0] = Through(Position, Vector3.Normalize(r + f * half.X));
            planes[1] = Through(Position, Vector3.Normalize(-r + f * half.X));
            planes[2] = Through(Position, Vector3.Normalize(u + f * half.Y));
            planes[3] = Through(Position, Vector3.Normalize(-u + f * half.Y));
        }
        planes[4] = Through(Position + f * Near, f);
        planes[5] = Through(Position + f * Far, -f);
    }

    static Plane Through(Vector3 point, Vector3 normal) => new(normal, -Vector3.Dot(normal, point));
}
