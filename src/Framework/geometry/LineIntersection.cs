using System.Numerics;

/// <summary>Intersects two lines, or two segments, in the plane, with a tolerance.</summary>
public static class LineIntersection
{
    public const float kTolerance = 0.01f;

    public static bool FindIntersection(Vector2 point1, Vector2 point2, float x3, float y3, float x4, float y4,
        bool checkOnInside, out Vector2 point, float tolerance = kTolerance) =>
        FindIntersection(point1.X, point1.Y, point2.X, point2.Y, x3, y3, x4, y4, checkOnInside, out point, tolerance);

    /// <summary>
    /// Whether the line through (x1, y1) and (x2, y2) meets the line through (x3, y3) and (x4, y4); with
    /// <paramref name="checkOnInside"/> the point must also lie on both segments, widened by the tolerance.
    /// Parallel and coincident lines do not intersect. On false <paramref name="point"/> is (0, 0).
    /// </summary>
    public static bool FindIntersection(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4,
        bool checkOnInside, out Vector2 point, float tolerance = kTolerance)
    {
        point = Vector2.Zero;
        bool vertical1 = MathF.Abs(x2 - x1) < tolerance, vertical2 = MathF.Abs(x4 - x3) < tolerance;
        bool horizontal1 = MathF.Abs(y2 - y1) < tolerance, horizontal2 = MathF.Abs(y4 - y3) < tolerance;
        if ((vertical1 && vertical2) || (horizontal1 && horizontal2)) return false;

        float x, y;
        if (vertical1)
        {
            float m2 = (y4 - y3) / (x4 - x3), c2 = y3 - m2 * x3;
            x = x1;
            y = m2 * x1 + c2;
        }
        else if (vertical2)
        {
            float m1 = (y2 - y1) / (x2 - x1), c1 = y1 - m1 * x1;
            x = x3;
            y = m1 * x3 + c1;
        }
        else
        {
            float m1 = (y2 - y1) / (x2 - x1), c1 = y1 - m1 * x1;
            float m2 = (y4 - y3) / (x4 - x3), c2 = y3 - m2 * x3;
            x = (c1 - c2) / (m2 - m1);
            y = c2 + m2 * x;
            // Parallel lines give no finite x, and fail this test.
            if (!(MathF.Abs(y - m1 * x - c1) < tolerance && MathF.Abs(y - m2 * x - c2) < tolerance)) return false;
        }

        if (checkOnInside && !(IsInsideLine(x1, y1, x2, y2, x, y, tolerance) && IsInsideLine(x3, y3, x4, y4, x, y, tolerance)))
            return false;
        point = new Vector2(x, y);
        return true;
    }

    private static bool IsInsideLine(float x1, float y1, float x2, float y2, float x, float y, float t) =>
        ((x >= x1 - t && x <= x2 + t) || (x >= x2 - t && x <= x1 + t))
        && ((y >= y1 - t && y <= y2 + t) || (y >= y2 - t && y <= y1 + t));
}
