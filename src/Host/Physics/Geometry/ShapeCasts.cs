using System.Numerics;

namespace Host;

internal enum CastResult { Miss, Hit, StartsInside }

/// <summary>Rays and swept shapes against world shapes. Directions are unit length.</summary>
internal static class ShapeCasts
{
    const float ContactTolerance = 1e-4f;
    const int MaxAdvanceSteps = 64;

    /// <summary>A ray against a shape. A ray that starts inside the shape does not hit it.</summary>
    public static CastResult Ray(Vector3 origin, Vector3 dir, float maxDistance, in WorldShape shape, out float distance, out Vector3 normal)
    {
        if (shape.IsBox) return RayBox(origin, dir, maxDistance, shape, out distance, out normal);
        var point = WorldShape.Sphere(origin, 0f);
        return Advance(point, dir, maxDistance, shape, out distance, out normal, out _);
    }

    static CastResult RayBox(Vector3 origin, Vector3 dir, float maxDistance, in WorldShape box, out float distance, out Vector3 normal)
    {
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        normal = default;
        distance = 0f;
        var local = origin - box.Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float o = Vector3.Dot(local, axis), d = Vector3.Dot(dir, axis), h = box.Half(i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > h) return CastResult.Miss;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                normal = d > 0f ? -axis : axis;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return CastResult.Miss;
        }
        if (tMax < 0f) return CastResult.Miss;
        if (tMin < 0f) return CastResult.StartsInside;
        if (tMin > maxDistance) return CastResult.Miss;
        distance = tMin;
        return CastResult.Hit;
    }

    /// <summary>Sweeps <paramref name="moving"/> along <paramref name="dir"/> against <paramref name="target"/>.
    /// On a hit, the normal points from the target toward the moving shape and the point lies on the target.</summary>
    public static CastResult Sweep(in WorldShape moving, Vector3 dir, float maxDistance, in WorldShape target,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        if (moving.IsBox && target.IsBox) return SweepBoxes(moving, dir, maxDistance, target, out distance, out normal, out point);
        return Advance(moving, dir, maxDistance, target, out distance, out normal, out point);
    }

    /// <summary>Separating-axis sweep of two boxes: exact for boxes in straight motion.</summary>
    static CastResult SweepBoxes(in WorldShape a, Vector3 dir, float maxDistance, in WorldShape b,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        int n = ShapeMath.BoxAxes(a, b, axes);
        var s = b.Center - a.Center;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        var enterAxis = -dir;
        distance = 0f;
        normal = -dir;
        point = default;
        for (int i = 0; i < n; i++)
        {
            var axis = axes[i];
            float sep = Vector3.Dot(s, axis);
            float r = ShapeMath.ProjectedRadius(a, axis) + ShapeMath.ProjectedRadius(b, axis);
            float v = Vector3.Dot(dir, axis);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(sep) > r) return CastResult.Miss;
                continue;
            }
            float t1 = (sep - r) / v, t2 = (sep + r) / v;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return CastResult.Miss;
        }
        if (tExit < 0f) return CastResult.Miss;
        if (tEnter <= 0f) return CastResult.StartsInside;
        if (tEnter > maxDistance) return CastResult.Miss;
        distance = tEnter;
        var movedCenter = a.Center + dir * tEnter;
        normal = Vector3.Dot(movedCenter - b.Center, enterAxis) >= 0f ? enterAxis : -enterAxis;
        point = ShapeMath.ClosestPointOnBox(b, movedCenter);
        return CastResult.Hit;
    }

    /// <summary>Conservative advancement: step by the gap, which the shapes cannot close faster than
    /// they move. The gap is convex along the path, so once it stops shrinking the sweep misses.</summary>
    static CastResult Advance(in WorldShape moving, Vector3 dir, float maxDistance, in WorldShape target,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0f;
        normal = -dir;
        point = default;
        float t = 0f;
        float gap = Gap(moving, target, out var onMoving, out var onTarget);
        if (gap <= 0f) return CastResult.StartsInside;
        for (int i = 0; i < MaxAdvanceSteps && gap > ContactTolerance; i++)
        {
            t += gap;
            if (t > maxDistance) return CastResult.Miss;
            float next = Gap(moving.Translated(dir * t), target, out onMoving, out onTarget);
            if (next >= gap) return CastResult.Miss;
            gap = next;
        }
        if (gap > ContactTolerance) return CastResult.Miss;
        distance = t;
        var between = onMoving - onTarget;
        float len = between.Length();
        normal = len > 1e-6f ? between / len : -dir;
        point = target.IsBox ? onTarget : onTarget + normal * target.Radius;
        return CastResult.Hit;
    }

    /// <summary>Distance between the shapes' surfaces (negative or zero when they touch), with the
    /// closest points of their cores.</summary>
    static float Gap(in WorldShape a, in WorldShape b, out Vector3 onA, out Vector3 onB)
    {
        if (a.IsBox)
        {
            float d = ShapeMath.CoreDistance(b, a, out onB, out onA);
            return d - b.Radius;
        }
        return ShapeMath.CoreDistance(a, b, out onA, out onB) - a.Radius - (b.IsBox ? 0f : b.Radius);
    }
}
