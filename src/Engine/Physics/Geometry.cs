/*
 * Answers closest-point, overlap and cast questions about two kinds of world shape: a Round, which
 * is a core segment A-B with a radius, and an oriented Box with half extents. Round shapes reduce
 * to distances from a segment, while closest-point and ray work on a box is done in its local
 * space, where it is axis-aligned, and then turned back to world space. Overlap and Cast pick a
 * routine by Kind. A moving sphere is treated as a ray against the shape grown by the sphere's
 * radius. No state is kept between calls, and cast directions must have unit length.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Physics;

/// <summary>Closest points, overlaps and casts between the world shapes.</summary>
internal static class Geometry
{
    private const float Eps = 1e-6f;

    // ---- closest points ---------------------------------------------------------------------

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Projects p on the line and clamps to the ends. A segment of almost no length would
        // divide by zero, so it counts as the point a. With a = (0,0,0), b = (4,0,0) and p =
        // (1,3,0), t is 4 / 16 = 0.25.
        t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The point of the solid shape nearest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            // Clamping each local coordinate to the half extents leaves an inside point unchanged
            // and moves an outside one to the surface.
            var l = Vector3.Clamp(s.ToLocal(p), -s.Half, s.Half);
            return s.ToWorld(l);
        }
        var q = ClosestOnSegment(s.A, s.B, p, out _);
        var d = p - q;
        float len2 = d.LengthSquared();
        // Returning here for inside points also keeps the division below away from a zero length.
        if (len2 <= s.Radius * s.Radius) return p;
        return q + d * (s.Radius / MathF.Sqrt(len2));
    }

    /// <summary>
    /// Zero for a point inside, since shapes are solid; the sphere and box tests rely on that.
    /// </summary>
    public static float SqrDistance(in WorldShape s, Vector3 p) => Vector3.DistanceSquared(p, ClosestPoint(s, p));

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // Segments shorter than about 1e-6 are treated as points, because a and e are divisors
        // further down.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            s = t = 0f;
        }
        else if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Nearly parallel segments have a denominator close to zero, so s starts at 0 and
                // t is then solved for that end.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When the best t lies off the second segment, it is pinned to that end and s is
                // solved again for the pinned point; clamping t alone would leave s belonging to a
                // different point.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>The point of segment a-b nearest to the box (distance is convex along the segment).</summary>
    public static Vector3 SegmentClosestToBox(in WorldShape box, Vector3 a, Vector3 b)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        if ((lb - la).LengthSquared() < 1e-12f) return a;
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            // Each round drops the outer 38.2% on the side of the larger distance. The bracket
            // shrinks by 0.618 a time, so it falls below 1e-5 after about 24 rounds, and 40 is
            // only a cap. On a tie, convexity puts a nearest point between m1 and m2, so either
            // side can go.
            float m1 = lo + (hi - lo) * 0.382f, m2 = lo + (hi - lo) * 0.618f;
            if (BoxSqr(box.Half, Vector3.Lerp(la, lb, m1)) <= BoxSqr(box.Half, Vector3.Lerp(la, lb, m2))) hi = m2;
            else lo = m1;
        }
        return Vector3.Lerp(a, b, (lo + hi) * 0.5f);
    }

    /// <summary>
    /// Squared distance from a local point to the box, zero inside.
    /// </summary>
    private static float BoxSqr(Vector3 half, Vector3 local)
        => Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half));

    // ---- overlaps ---------------------------------------------------------------------------

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Bounding boxes that are apart settle it before the costlier exact tests.
        if (!a.AabbOverlaps(b.Min, b.Max)) return false;
        if (a.Kind == ShapeKind.Round)
        {
            if (b.Kind == ShapeKind.Round)
            {
                float r = a.Radius + b.Radius;
                return SegmentSegment(a.A, a.B, b.A, b.B, out _, out _) <= r * r;
            }
            return RoundBox(a, b);
        }
        // RoundBox wants the round shape first, hence the swapped arguments.
        return b.Kind == ShapeKind.Round ? RoundBox(b, a) : BoxBox(a, b);
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box)
    {
        // The capsule touches the box exactly when the nearest point of its core segment is within
        // the radius, so one point is enough.
        var p = SegmentClosestToBox(box, round.A, round.B);
        return SqrDistance(box, p) <= round.Radius * round.Radius;
    }

    public static bool OverlapSphere(in WorldShape s, Vector3 c, float r) => SqrDistance(s, c) <= r * r;

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Two boxes are apart only if one of 15 axes separates them: three face normals from each
        // box and the nine cross products of their edges. One separating axis ends the test.
        Span<Vector3> ax = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> bx = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        var d = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(ax[i], d, a, b)) return false;
            if (Separated(bx[i], d, a, b)) return false;
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(ax[i], bx[j]);
            // Parallel edges give a cross product near zero, on which nothing can be measured; the
            // face normals already cover that case.
            if (axis.LengthSquared() < 1e-8f) continue;
            if (Separated(axis, d, a, b)) return false;
        }
        return true;
    }

    /// <summary>
    /// Compares the centre distance along the axis with the sum of both boxes' half widths there.
    /// The axis need not be unit length, since both sides scale with it. Eps makes touching boxes
    /// overlap: unit cubes with centres 1 apart compare 1 with 0.5 + 0.5 + 1e-6 and are not
    /// separated.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 d, in WorldShape a, in WorldShape b)
    {
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis))
                   + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis))
                   + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb + Eps;
    }

    // ---- casts ------------------------------------------------------------------------------

    /// <summary>
    /// Casts a sphere of radius r (0 for a ray) from o along the unit direction dir. A shape that
    /// already holds the start is not hit, as with rays starting inside a collider.
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 o, Vector3 dir, float r, float maxDistance, out float t, out Vector3 normal)
    {
        // An infinite reach must skip this test: a zero direction component times infinity is NaN,
        // which would spoil the bounds.
        if (maxDistance < 1e6f)
        {
            // the swept box is a cheap first test for the casts that have a reach
            var end = o + dir * maxDistance;
            // The path is that of the sphere's centre, so its bounds are widened by r on every
            // side.
            var pad = new Vector3(r);
            if (!s.AabbOverlaps(Vector3.Min(o, end) - pad, Vector3.Max(o, end) + pad))
            {
                t = 0f;
                normal = default;
                return false;
            }
        }
        if (s.Kind == ShapeKind.Round)
        {
            // A sphere of radius r meets the capsule when its centre comes within the sum of the
            // two radii of the core segment.
            if (!RayCapsule(o, dir, s.A, s.B, s.Radius + r, out t, out normal)) return false;
        }
        else if (!RayRoundedBox(s, o, dir, r, out t, out normal)) return false;
        // The bounds test is only approximate, so the exact distance is checked here. On false, t
        // and normal carry no usable hit.
        return t <= maxDistance;
    }

    /// <summary>Ray against a capsule; false when the origin is inside or the ray misses.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 dir, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        var q0 = ClosestOnSegment(a, b, o, out _);
        if (Vector3.DistanceSquared(q0, o) <= r * r) return false;
        bool hit = false;
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 > 1e-12f)
        {
            // the side: distance to the axis line equals r, within the segment
            var axis = ab / MathF.Sqrt(len2);
            var ao = o - a;
            var dPerp = dir - axis * Vector3.Dot(dir, axis);
            var oPerp = ao - axis * Vector3.Dot(ao, axis);
            float qa = dPerp.LengthSquared();
            // A ray parallel to the axis never crosses the side, so only the end spheres can be
            // hit.
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(oPerp, dPerp);
                float qc = oPerp.LengthSquared() - r * r;
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    // The smaller root is where the ray enters. From (-3,0,0) along +X against a
                    // vertical axis through the origin with r = 0.5: qa = 1, qb = -3, qc = 8.75,
                    // disc = 0.25, so tt = 3 - 0.5 = 2.5.
                    float tt = (-qb - MathF.Sqrt(disc)) / qa;
                    if (tt >= 0f)
                    {
                        var p = o + dir * tt;
                        float along = Vector3.Dot(p - a, axis);
                        // The quadratic describes an endless cylinder, so hits beyond either end
                        // of the segment are left to the end spheres.
                        if (along >= 0f && along * along <= len2)
                        {
                            t = tt;
                            normal = Vector3.Normalize(p - (a + axis * along));
                            hit = true;
                        }
                    }
                }
            }
        }
        // The end spheres replace the side hit only when they are nearer, so the earliest contact
        // wins.
        if (RaySphere(o, dir, a, r, out float ta) && ta < t) { t = ta; normal = Vector3.Normalize(o + dir * ta - a); hit = true; }
        // With a segment of no length, b coincides with a and needs no second test.
        if (len2 > 1e-12f && RaySphere(o, dir, b, r, out float tb) && tb < t) { t = tb; normal = Vector3.Normalize(o + dir * tb - b); hit = true; }
        return hit;
    }

    /// <summary>
    /// Solves for the near root, which needs a unit direction. For a centre 5 ahead and r = 1: b =
    /// -5, cc = 24, disc = 1, t = 4. A start outside and heading away is rejected early, and a
    /// start inside gives a negative t and returns false.
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 dir, Vector3 c, float r, out float t)
    {
        t = 0f;
        var m = o - c;
        float b = Vector3.Dot(m, dir);
        float cc = m.LengthSquared() - r * r;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Ray against a box grown by r with rounded edges (a swept sphere against the box).</summary>
    private static bool RayRoundedBox(in WorldShape box, Vector3 o, Vector3 dir, float r, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var lo = box.ToLocal(o);
        if (BoxSqr(box.Half, lo) <= r * r) return false;
        // A direction is only rotated into local space, without the offset ToLocal applies to
        // points, so t means the same distance in both spaces.
        var ld = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var grown = box.Half + new Vector3(r);
        if (!RaySlab(lo, ld, grown, out float tEnter, out int axis, out float side)) return false;
        var p = lo + ld * tEnter;
        var h = box.Half;
        // Counts the axes on which the entry point lies beyond the original box. With half extents
        // 1 and r = 0.5, entry at (-1.5, 0.2, 0) counts 1 and is on a flat face; (-1.5, 1.3, 0)
        // counts 2 and is near a rounded edge, where the grown box sticks out past the true
        // surface.
        int outside = (MathF.Abs(p.X) > h.X ? 1 : 0) + (MathF.Abs(p.Y) > h.Y ? 1 : 0) + (MathF.Abs(p.Z) > h.Z ? 1 : 0);
        if (r <= 0f || outside <= 1)
        {
            t = tEnter;
            var ln = Vector3.Zero;
            if (axis == 0) ln.X = side; else if (axis == 1) ln.Y = side; else ln.Z = side;
            normal = box.DirToWorld(ln);
            return true;
        }
        // edge or corner region: the rounded part is a capsule along one of the twelve edges
        bool hit = false;
        t = float.PositiveInfinity;
        // The edge capsules' round ends also cover the corners, and the nearest hit is kept.
        for (int e = 0; e < 12; e++)
        {
            Edge(h, e, out var ea, out var eb);
            if (RayCapsule(lo, ld, ea, eb, r, out float te, out var n) && te < t)
            {
                t = te;
                normal = box.DirToWorld(n);
                hit = true;
            }
        }
        return hit;
    }

    /// <summary>
    /// e / 4 picks the axis the edge runs along and the two low bits pick the signs of the other
    /// coordinates. Edge 6 runs along Y at x = -h.X, z = +h.Z.
    /// </summary>
    private static void Edge(Vector3 h, int e, out Vector3 a, out Vector3 b)
    {
        int axis = e / 4;
        float s1 = (e & 1) == 0 ? -1f : 1f, s2 = (e & 2) == 0 ? -1f : 1f;
        switch (axis)
        {
            case 0: a = new Vector3(-h.X, s1 * h.Y, s2 * h.Z); b = new Vector3(h.X, s1 * h.Y, s2 * h.Z); break;
            case 1: a = new Vector3(s1 * h.X, -h.Y, s2 * h.Z); b = new Vector3(s1 * h.X, h.Y, s2 * h.Z); break;
            default: a = new Vector3(s1 * h.X, s2 * h.Y, -h.Z); b = new Vector3(s1 * h.X, s2 * h.Y, h.Z); break;
        }
    }

    /// <summary>Entry of a ray into an axis-aligned box centred at the origin.</summary>
    private static bool RaySlab(Vector3 o, Vector3 d, Vector3 h, out float tEnter, out int axis, out float side)
    {
        tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        axis = 0;
        side = 1f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // A ray parallel to this pair of faces either stays between them, and they set no
            // limit, or misses the box.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f;
            // t1 must be the entry. With o = 3, d = -1 and h = 1, t1 = 4 and t2 = 2 are swapped,
            // and s = 1 records entry by the positive face.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tEnter) { tEnter = t1; axis = i; side = s; }
            if (t2 < tExit) tExit = t2;
            // The ray is inside only while it is between all three pairs of faces, so a latest
            // entry past the earliest exit is a miss.
            if (tEnter > tExit) return false;
        }
        return tEnter >= 0f && !float.IsNegativeInfinity(tEnter);
    }
}
