using System.Numerics;

namespace Host;

internal enum CastResult { Miss, Hit, StartsInside }

/// <summary>Rays and swept shapes against world shapes. Directions are unit length.</summary>
internal static class ShapeCasts
{
    const float ContactTolerance = 1e-5f;
    const float NearContact = 1e-3f;
    const int MaxAdvanceSteps = 64;

    /// <summary>A ray against a shape. A ray that starts inside the shape does not hit it.</summary>
    public static CastResult Ray(Vector3 origin, Vector3 dir, float maxDistance, in WorldShape shape, out float distance, out Vector3 normal)
    {
        if (shape.IsBox) return RayBox(origin, dir, maxDistance, shape, out distance, out normal);
        return RayRounded(origin, dir, maxDistance, shape, out distance, out normal);
    }

    /// <summary>A ray against a sphere or capsule: the first entry into the cylinder around the core
    /// segment (within its length) or into one of the end spheres.</summary>
    static CastResult RayRounded(Vector3 origin, Vector3 dir, float maxDistance, in WorldShape round, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r2 = round.Radius * round.Radius;
        var onCore = ShapeMath.ClosestPointOnSegment(round.P0, round.P1, origin);
        if ((origin - onCore).LengthSquared() <= r2) return CastResult.StartsInside;

        float best = float.PositiveInfinity;
        var axis = round.P1 - round.P0;
        float len2 = axis.LengthSquared();
        if (len2 > 1e-12f)
        {
            var m = origin - round.P0;
            var dd = dir - axis * (Vector3.Dot(dir, axis) / len2);
            var mm = m - axis * (Vector3.Dot(m, axis) / len2);
            float a = dd.LengthSquared();
            if (a > 1e-12f)
            {
                // Written with the ray's nearest pass to the axis, which keeps its precision far away.
                float b = Vector3.Dot(mm, dd) / a;
                float disc = (r2 - (mm - dd * b).LengthSquared()) / a;
                float t = disc >= 0f ? -b - MathF.Sqrt(disc) : -1f;
                float s = Vector3.Dot(m + dir * t, axis) / len2;
                if (t >= 0f && s >= 0f && s <= 1f) best = t;
            }
        }
        best = MathF.Min(best, RaySphere(origin, dir, round.P0, r2));
        if (len2 > 1e-12f) best = MathF.Min(best, RaySphere(origin, dir, round.P1, r2));
        if (float.IsPositiveInfinity(best) || best > maxDistance) return CastResult.Miss;

        distance = best;
        var point = origin + dir * best;
        var n = point - ShapeMath.ClosestPointOnSegment(round.P0, round.P1, point);
        float len = n.Length();
        normal = len > 1e-9f ? n / len : -dir;
        return CastResult.Hit;
    }

    /// <summary>Distance along the ray to its entry into the sphere, infinity when it misses; the origin is outside.</summary>
    static float RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float r2)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, dir);
        float disc = r2 - (m - dir * b).LengthSquared();
        if (disc < 0f) return float.PositiveInfinity;
        float t = -b - MathF.Sqrt(disc);
        return t >= 0f ? t : float.PositiveInfinity;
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
            if (next >= gap)
            {
                // Far off, the gap stopped shrinking: a miss. Near contact it can be rounding noise.
                if (gap > NearContact) return CastResult.Miss;
                break;
            }
            gap = next;
        }
        if (gap > ContactTolerance && !Refine(moving, dir, maxDistance, target, ref t, out onMoving, out onTarget))
            return CastResult.Miss;
        distance = t;
        var between = onMoving - onTarget;
        float len = between.Length();
        normal = len > 1e-6f ? between / len : -dir;
        point = target.IsBox ? onTarget : onTarget + normal * target.Radius;
        return CastResult.Hit;
    }

    /// <summary>Finishes a sweep that advancement could not close (a glancing approach shrinks the gap
    /// slowly): finds the closest approach beyond <paramref name="t"/>, which the convex gap has once, and
    /// when the shapes meet there, bisects for the first contact. False when they never meet.</summary>
    static bool Refine(in WorldShape moving, Vector3 dir, float maxDistance, in WorldShape target, ref float t,
        out Vector3 onMoving, out Vector3 onTarget)
    {
        float reach = Vector3.Distance(moving.Center, target.Center) + Extent(moving) + Extent(target);
        float lo = t, hi = MathF.Min(maxDistance, reach);
        onMoving = onTarget = default;
        if (hi <= lo) return false;

        const float g = 0.618034f;
        float a = lo, b = hi;
        for (int i = 0; i < 60; i++)
        {
            float x1 = b - g * (b - a), x2 = a + g * (b - a);
            if (GapAt(moving, dir, x1, target) <= GapAt(moving, dir, x2, target)) b = x2;
            else a = x1;
        }
        float closest = (a + b) * 0.5f;
        if (GapAt(moving, dir, closest, target) > ContactTolerance) return false;

        float outside = lo, touching = closest;
        for (int i = 0; i < 60 && touching - outside > 1e-6f; i++)
        {
            float mid = (outside + touching) * 0.5f;
            if (GapAt(moving, dir, mid, target) > ContactTolerance) outside = mid;
            else touching = mid;
        }
        t = touching;
        Gap(moving.Translated(dir * t), target, out onMoving, out onTarget);
        return true;
    }

    static float GapAt(in WorldShape moving, Vector3 dir, float t, in WorldShape target) =>
        Gap(moving.Translated(dir * t), target, out _, out _);

    /// <summary>The radius of a ball around the shape's centre that holds it.</summary>
    static float Extent(in WorldShape s) =>
        s.IsBox ? s.HalfExtents.Length() : Vector3.Distance(s.P0, s.P1) * 0.5f + s.Radius;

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
