/*
 * Builds the vertex lists of the six primitive shapes when PrimitiveMeshes is first used and hands
 * out the same TriangleMesh for each request. Each Build method feeds corners to a fresh Builder
 * together with a point on the inner side of the surface, and Builder.Tri uses that point to
 * settle the winding, so callers need not order corners by hand. Builder.Build passes the list to
 * TriangleMesh, which derives the normals from that winding. Sphere and capsule share
 * AddSphereBand.
 */
using System.Numerics;

namespace Host;

/// <summary>A triangle list in object space with one normal per triangle (flat shading).</summary>
public sealed class TriangleMesh
{
    /// <summary>
    /// Keeps the given array rather than a copy and computes the normals once, so changing the
    /// vertices afterwards leaves the normals stale.
    /// </summary>
    public TriangleMesh(Vector3[] vertices)
    {
        Vertices = vertices;
        // Whole triangles only: 7 vertices give 2 normals, and the last vertex belongs to no
        // triangle.
        Normals = new Vector3[vertices.Length / 3];
        for (int t = 0; t < Normals.Length; t++)
        {
            var a = vertices[t * 3];
            var n = Vector3.Cross(vertices[t * 3 + 1] - a, vertices[t * 3 + 2] - a);
            // A triangle with almost no area has no usable direction, and normalising a zero
            // vector would give NaN, so it gets the up vector.
            Normals[t] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int TriangleCount => Normals.Length;
}

/// <summary>The meshes of the primitive shapes, built once. Triangles wind clockwise seen from outside (the
/// left-handed convention); the per-triangle normals point outward.</summary>
public static class PrimitiveMeshes
{
    public const int ShapeCount = 6;
    const int Segments = 16;

    /// <summary>
    /// The order must match PrimitiveShape, whose value is the index in Of; a new shape needs its
    /// entry at the same position and a higher ShapeCount.
    /// </summary>
    static readonly TriangleMesh[] meshes =
    [
        BuildBox(), BuildSphere(), BuildCylinder(), BuildCone(), BuildPlane(), BuildCapsule(),
    ];

    public static TriangleMesh Of(PrimitiveShape shape) => meshes[(int)shape];

    sealed class Builder
    {
        readonly List<Vector3> v = new();

        /// <summary>Adds a triangle, turned so that its normal points away from <paramref name="inside"/>.</summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            var n = Vector3.Cross(b - a, c - a);
            // Swapping two corners reverses the normal. The test compares it with the direction
            // from the inner point to the triangle's centroid, so that point must lie off the
            // triangle's plane; at exactly zero the given order stays.
            if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f) (b, c) = (c, b);
            v.Add(a); v.Add(b); v.Add(c);
        }

        /// <summary>
        /// Corners must go round the edge in either direction, because the split runs along the
        /// diagonal from a to c.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
        {
            Tri(a, b, c, inside);
            Tri(a, c, d, inside);
        }

        public TriangleMesh Build() => new(v.ToArray());
    }

    static TriangleMesh BuildBox()
    {
        var b = new Builder();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // The other two axes span the face. For axis 0 and sign 1, n is +x, u is y and w
                // is z, so the corners run round the square at x = 0.5.
                Vector3 n = Axis(axis) * sign, u = Axis((axis + 1) % 3), w = Axis((axis + 2) % 3);
                var c = n * 0.5f;
                b.Quad(c - (u + w) * 0.5f, c + (u - w) * 0.5f, c + (u + w) * 0.5f, c + (w - u) * 0.5f, Vector3.Zero);
            }
        }
        return b.Build();
    }

    static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    static Vector3 Ring(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    /// <summary>
    /// Index 4 of 16 is a quarter turn. Callers also pass Segments itself, a full turn, which
    /// closes the ring.
    /// </summary>
    static float Angle(int i) => i * MathF.Tau / Segments;

    static TriangleMesh BuildSphere()
    {
        var b = new Builder();
        AddSphereBand(b, 0f, 0f, 0, Segments / 2, Segments / 2);
        return b.Build();
    }

    /// <summary>Latitude rings from <paramref name="from"/> to <paramref name="to"/> of a sphere of radius 0.5 cut into
    /// <paramref name="rings"/> rings; the upper half is raised by <paramref name="upperShift"/>, the lower lowered by
    /// <paramref name="lowerShift"/> (a capsule's caps).</summary>
    static void AddSphereBand(Builder b, float upperShift, float lowerShift, int from, int to, int rings)
    {
        for (int r = from; r < to; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            // The halves part at the equator, so rings should be even. With 8 rings, 0 to 3 are
            // the upper half; a capsule's shifts of 0.5 put its poles at y = 1 and -1.
            float shift = r < rings / 2 ? upperShift : -lowerShift;
            var centre = new Vector3(0f, shift, 0f);
            for (int s = 0; s < Segments; s++)
            {
                var p00 = SpherePoint(t0, Angle(s)) + centre;
                var p01 = SpherePoint(t0, Angle(s + 1)) + centre;
                var p10 = SpherePoint(t1, Angle(s)) + centre;
                var p11 = SpherePoint(t1, Angle(s + 1)) + centre;
                // At a pole two of the four corners coincide, so one triangle per segment is
                // enough there; a second would have no area.
                if (r == 0) b.Tri(p00, p11, p10, centre);
                else if (r == rings - 1) b.Tri(p00, p01, p10, centre);
                else
                {
                    b.Tri(p00, p01, p11, centre);
                    b.Tri(p00, p11, p10, centre);
                }
            }
        }
    }

    static Vector3 SpherePoint(float polar, float azimuth) =>
        new(0.5f * MathF.Sin(polar) * MathF.Cos(azimuth), 0.5f * MathF.Cos(polar), 0.5f * MathF.Sin(polar) * MathF.Sin(azimuth));

    static TriangleMesh BuildCylinder()
    {
        var b = new Builder();
        var top = new Vector3(0f, 1f, 0f);
        var bottom = new Vector3(0f, -1f, 0f);
        for (int s = 0; s < Segments; s++)
        {
            var a0 = Ring(Angle(s), 0.5f, 1f);
            var a1 = Ring(Angle(s + 1), 0.5f, 1f);
            var b0 = Ring(Angle(s), 0.5f, -1f);
            var b1 = Ring(Angle(s + 1), 0.5f, -1f);
            // The wall's inner point is the middle of the axis, here the origin.
            b.Quad(a0, a1, b1, b0, new Vector3(0f, (a0.Y + b0.Y) * 0.5f, 0f));
            b.Tri(top, a0, a1, Vector3.Zero);
            b.Tri(bottom, b0, b1, Vector3.Zero);
        }
        return b.Build();
    }

    static TriangleMesh BuildCone()
    {
        var b = new Builder();
        var tip = new Vector3(0f, 0.5f, 0f);
        var baseCentre = new Vector3(0f, -0.5f, 0f);
        var inside = new Vector3(0f, -0.25f, 0f);
        for (int s = 0; s < Segments; s++)
        {
            var r0 = Ring(Angle(s), 0.5f, -0.5f);
            var r1 = Ring(Angle(s + 1), 0.5f, -0.5f);
            b.Tri(tip, r0, r1, inside);
            // The base needs an inner point above it to face down; the origin is half a unit over
            // it.
            b.Tri(baseCentre, r0, r1, new Vector3(0f, 0f, 0f));
        }
        return b.Build();
    }

    static TriangleMesh BuildPlane()
    {
        var b = new Builder();
        // A flat sheet has no inside, so a point below stands in for it. As listed, the corners
        // give a downward normal, and Tri turns both triangles to face up.
        b.Quad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), new Vector3(0f, -1f, 0f));
        return b.Build();
    }

    static TriangleMesh BuildCapsule()
    {
        var b = new Builder();
        AddSphereBand(b, 0.5f, 0.5f, 0, Segments / 2, Segments / 2);
        // The shifted caps end at y = 0.5 and -0.5; this wall closes the gap, using the same
        // angles so that the edges meet.
        for (int s = 0; s < Segments; s++)
        {
            var a0 = Ring(Angle(s), 0.5f, 0.5f);
            var a1 = Ring(Angle(s + 1), 0.5f, 0.5f);
            var b0 = Ring(Angle(s), 0.5f, -0.5f);
            var b1 = Ring(Angle(s + 1), 0.5f, -0.5f);
            b.Quad(a0, a1, b1, b0, Vector3.Zero);
        }
        return b.Build();
    }
}
