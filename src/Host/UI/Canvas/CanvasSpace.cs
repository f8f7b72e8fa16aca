using System.Numerics;

namespace Host.UI;

/// <summary>
/// Conversions between the screen and UI rectangles. On screen canvases world space is screen pixels (origin
/// bottom left), so a screen point is cast straight along z onto the rectangle's plane.
/// </summary>
public static class CanvasSpace
{
    /// <summary>The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in its local
    /// space (measured from its pivot). False when the rectangle is seen edge on.</summary>
    public static bool ScreenPointToLocalPoint(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var toLocal = rect.WorldToLocalMatrix;
        var origin = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        var direction = Vector3.TransformNormal(Vector3.UnitZ, toLocal);
        if (MathF.Abs(direction.Z) < 1e-6f)
        {
            localPoint = default;
            return false;
        }
        var hit = origin - direction * (origin.Z / direction.Z);
        localPoint = new Vector2(hit.X, hit.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPoint(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>Where a point of the 3D world, seen through <paramref name="camera"/>, lies in the local space of a
    /// rectangle on a screen canvas (measured from its pivot). False when the point is behind the camera or the
    /// rectangle is seen edge on.</summary>
    public static bool WorldToLocalPoint(RectTransform rect, Camera camera, Vector3 worldPoint, out Vector2 localPoint)
    {
        var screen = camera.WorldToScreenPoint(worldPoint);
        if (screen.Z <= 0f)
        {
            localPoint = default;
            return false;
        }
        return ScreenPointToLocalPoint(rect, new Vector2(screen.X, screen.Y), out localPoint);
    }

    /// <summary>The screen point of a world point on a screen canvas.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>The nearest canvas on <paramref name="transform"/> or its ancestors.</summary>
    public static Canvas? GetCanvas(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is not null) return canvas;
        }
        return null;
    }
}
