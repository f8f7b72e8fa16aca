/*
 * Measures how two world shapes lie to each other, with boxes and rounded shapes handled
 * differently. A rounded shape is measured from its core segment by the closest-point methods, and
 * its radius is taken into account afterwards; two boxes go through a separating-axis test
 * instead. Overlaps answers only yes or no, while Penetration also gives the direction and depth
 * that push the first shape out of the second. In both, surfaces that just touch count as
 * overlapping. No state is kept between calls.
 */
using System.Numerics;

namespace Host;

/// <summary>Closest points, overlap tests and penetration between world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with squared lengths, so a segment shorter than about 3.2e-5 is treated as a point.
    /// </summary>
    const float Eps = 1e-9f;

    /// <summary>
    /// Clamps the offset from the centre along each box axis separately, which relies on the axes
    /// being perpendicular unit vectors. With half-extent 1, an offset of 3 becomes 1 and an offset
    /// of 0.4 stays, so a point inside the box comes back as itself, up to rounding.
    /// </summary>
    public static Vector3 ClosestPointOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        var q = box.Center;
        q += Math.Clamp(Vector3.Dot(d, box.AxisX), -box.HalfExtents.X, box.HalfExtents.X) * box.AxisX;
        q += Math.Clamp(Vector3.Dot(d, box.AxisY), -box.HalfExtents.Y, box.HalfExtents.Y) * box.AxisY;
        q += Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.HalfExtents.Z, box.HalfExtents.Z) * box.AxisZ;
        return q;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment of no length would make the division below 0 / 0.
        if (len2 <= Eps) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2; returns their squared distance.</summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps)
        {
            s = t = 0f;
        }
        else if (a <= Eps)
        {
            s = 0f;
            // The first segment is a point, so this is a plain projection of it onto the second.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator shrinks to zero as the segments become parallel. Then many pairs
                // are equally close, so s starts at p1 and the steps below correct it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for the chosen s. If it falls off the second segment, it is clamped
                // to that end and s is solved again for that end point; clamping t alone could
                // leave c1 in the wrong place.
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>Closest points between segment a-b and a box; returns their squared distance.
    /// The distance to a convex box is convex along the segment, so a golden-section search finds it.</summary>
    public static float ClosestSegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        if ((b - a).LengthSquared() <= Eps)
        {
            onSegment = a;
            onBox = ClosestPointOnBox(box, a);
            return (onSegment - onBox).LengthSquared();
        }
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        // The search keeps lo < x1 < x2 < hi. The golden ratio lets one inner point serve again
        // after each cut, so a step costs one new distance. Forty steps shrink the range to about
        // 4e-9 of the segment.
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = DistSq(a, b, x1, box), f2 = DistSq(a, b, x2, box);
        for (int i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - g * (hi - lo); f1 = DistSq(a, b, x1, box);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + g * (hi - lo); f2 = DistSq(a, b, x2, box);
            }
        }
        float best = (lo + hi) * 0.5f;
        float bestD = DistSq(a, b, best, box);
        // The midpoint of the last range only comes near the ends of the segment, so both ends are
        // tried exactly and win when strictly closer.
        float d0 = DistSq(a, b, 0f, box), d1 = DistSq(a, b, 1f, box);
        if (d0 < bestD) { best = 0f; bestD = d0; }
        if (d1 < bestD) { best = 1f; bestD = d1; }
        onSegment = Vector3.Lerp(a, b, best);
        onBox = ClosestPointOnBox(box, onSegment);
        return bestD;

        static float DistSq(Vector3 a, Vector3 b, float t, in WorldShape box)
        {
            var p = Vector3.Lerp(a, b, t);
            return (p - ClosestPointOnBox(box, p)).LengthSquared();
        }
    }

    /// <summary>Distance between the cores of a rounded shape and any shape (radii not subtracted).</summary>
    public static float CoreDistance(in WorldShape round, in WorldShape other, out Vector3 onRound, out Vector3 onOther)
    {
        // The first argument must be a rounded shape, since its P0 and P1 are read without a
        // check. Callers holding a box first swap the arguments and the out points.
        float d2 = other.IsBox
            ? ClosestSegmentBox(round.P0, round.P1, other, out onRound, out onOther)
            : ClosestSegmentSegment(round.P0, round.P1, other.P0, other.P1, out onRound, out onOther);
        return MathF.Sqrt(d2);
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.IsBox && b.IsBox) return BoxesTouch(a, b);
        if (a.IsBox) return CoreDistance(b, a, out _, out _) <= b.Radius;
        if (b.IsBox) return CoreDistance(a, b, out _, out _) <= a.Radius;
        float r = a.Radius + b.Radius;
        // Compares squares, which spares the square root that CoreDistance takes.
        return ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
    }

    /// <summary>The 15 separating-axis candidates of two boxes; cross products of near-parallel edges are skipped.</summary>
    public static int BoxAxes(in WorldShape a, in WorldShape b, Span<Vector3> axes)
    {
        // The six face axes must come first, because BoxesOverlap tells them from edge axes by
        // index. The span needs room for 15; two aligned boxes fill 12.
        int n = 0;
        for (int i = 0; i < 3; i++) axes[n++] = a.Axis(i);
        for (int i = 0; i < 3; i++) axes[n++] = b.Axis(i);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len2 = c.LengthSquared();
                // The cross product's length is the sine of the angle between the edges, so pairs
                // within about 0.0001 radians are dropped before normalising magnifies their
                // rounding error.
                if (len2 > 1e-8f) axes[n++] = c / MathF.Sqrt(len2);
            }
        return n;
    }

    /// <summary>Half-length of a box's projection on a unit axis.</summary>
    public static float ProjectedRadius(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z;

    /// <summary>The separating-axis test of <see cref="BoxesOverlap"/> without the contact: the axes are made one at
    /// a time, face axes first, and the test stops at the first that separates.</summary>
    public static bool BoxesTouch(in WorldShape a, in WorldShape b)
    {
        var delta = a.Center - b.Center;
        if (Separates(a, b, delta, a.AxisX) || Separates(a, b, delta, a.AxisY) || Separates(a, b, delta, a.AxisZ)
            || Separates(a, b, delta, b.AxisX) || Separates(a, b, delta, b.AxisY) || Separates(a, b, delta, b.AxisZ))
            return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len2 = c.LengthSquared();
                if (len2 > 1e-8f && Separates(a, b, delta, c / MathF.Sqrt(len2))) return false;
            }
        return true;
    }

    /// <summary>
    /// Two boxes of half-extent 1 with centres 2.5 apart on the axis give 2 - 2.5 = -0.5 and are
    /// separated; at 2 apart the overlap is 0 and they touch.
    /// </summary>
    static bool Separates(in WorldShape a, in WorldShape b, Vector3 delta, Vector3 axis)
    {
        float dist = Vector3.Dot(delta, axis);
        float overlap = ProjectedRadius(a, axis) + ProjectedRadius(b, axis) - MathF.Abs(dist);
        return overlap < 0f;
    }

    /// <summary>Separating-axis test; on overlap gives the axis of least penetration (pointing from b to a).</summary>
    public static bool BoxesOverlap(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        int n = BoxAxes(a, b, axes);
        var delta = a.Center - b.Center;
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        float bestScore = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var axis = axes[i];
            float dist = Vector3.Dot(delta, axis);
            float overlap = ProjectedRadius(a, axis) + ProjectedRadius(b, axis) - MathF.Abs(dist);
            // One separating axis is enough. The normal and depth then hold leftovers from earlier
            // axes, so callers must not use them after false.
            if (overlap < 0f) return false;
            // Face axes give steadier contacts than edge axes of nearly the same depth.
            float score = i < 6 ? overlap : overlap * 1.05f + 1e-4f;
            // The score only chooses the axis; the depth stays the true overlap. An edge overlap
            // of 0.1 scores 0.1051 and loses to a face overlap of 0.103.
            if (score < bestScore)
            {
                bestScore = score;
                depth = overlap;
                normal = dist >= 0f ? axis : -axis;
            }
        }
        return true;
    }

    /// <summary>How far and along which direction <paramref name="a"/> must move to leave <paramref name="b"/>.</summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.IsBox && b.IsBox) return BoxesOverlap(a, b, out normal, out depth);
        if (a.IsBox)
        {
            // RoundInBox gives the way out for the rounded shape, which is b here, so the normal
            // is turned round to move the box.
            bool hit = RoundInBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        if (b.IsBox) return RoundInBox(a, b, out normal, out depth);

        float d2 = ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        float r = a.Radius + b.Radius;
        if (d2 > r * r) { normal = default; depth = 0f; return false; }
        float d = MathF.Sqrt(d2);
        // Cores that coincide give no direction, so up is used and the depth is the full sum of
        // radii.
        normal = d > 1e-6f ? (ca - cb) / d : Vector3.UnitY;
        depth = r - d;
        return true;
    }

    /// <summary>
    /// The normal moves the rounded shape out of the box. When the core lies outside, it runs from
    /// the box's closest point to the core; dividing by d is sound only above the small limit, so
    /// the rest is handled by faces.
    /// </summary>
    static bool RoundInBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        float d = CoreDistance(round, box, out var core, out var onBox);
        if (d > round.Radius) { normal = default; depth = 0f; return false; }
        if (d > 1e-6f)
        {
            normal = (core - onBox) / d;
            depth = round.Radius - d;
            return true;
        }
        // The core is inside the box: leave through the nearest face.
        var local = core - box.Center;
        float best = float.MaxValue;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float p = Vector3.Dot(local, box.Axis(i));
            // Distance from the core point to the nearer of the two faces on this axis. With
            // half-extents 1, 2, 3 and the point at 0.7, 0, 0 the gaps are 0.3, 2 and 3, so it
            // leaves along positive X.
            float gap = box.Half(i) - MathF.Abs(p);
            if (gap < best)
            {
                best = gap;
                normal = p >= 0f ? box.Axis(i) : -box.Axis(i);
            }
        }
        // The core point must first reach the face and then clear it by the radius: a radius of
        // 0.5 with a gap of 0.3 gives 0.8.
        depth = round.Radius + best;
        return true;
    }
}
