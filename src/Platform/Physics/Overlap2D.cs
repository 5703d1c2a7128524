using System.Numerics;

namespace Salon.Platform.Physics;

/// <summary>
/// Overlap tests of convex shapes: separating axes for polygons, nearest points for circles.
/// Shapes that only touch along an edge or at a point count as overlapping.
/// </summary>
public static class Overlap2D
{
    /// <summary>Whether two convex polygons (corners in order, either winding) overlap.</summary>
    public static bool Polygons(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) =>
        !HasSeparatingEdge(a, a, b) && !HasSeparatingEdge(b, a, b);

    /// <summary>Whether a convex polygon and a circle overlap.</summary>
    public static bool PolygonCircle(ReadOnlySpan<Vector2> polygon, Vector2 centre, float radius)
    {
        if (polygon.Length == 0) return false;
        if (ContainsConvex(polygon, centre)) return true;
        return Vector2.DistanceSquared(NearestOnOutline(polygon, centre), centre) <= radius * radius;
    }

    public static bool Circles(Vector2 a, float ra, Vector2 b, float rb)
    {
        var r = ra + rb;
        return Vector2.DistanceSquared(a, b) <= r * r;
    }

    /// <summary>Whether a point lies inside a convex polygon or on its outline.</summary>
    public static bool ContainsConvex(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        if (polygon.Length < 3) return false;
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = Cross(b - a, p - a);
            if (MathF.Abs(cross) < 1e-6f) continue;
            var s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>The point of the polygon's outline nearest to <paramref name="p"/>.</summary>
    public static Vector2 NearestOnOutline(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var best = polygon[0];
        var bestDistance = float.MaxValue;
        for (var i = 0; i < polygon.Length; i++)
        {
            var q = NearestOnSegment(polygon[i], polygon[(i + 1) % polygon.Length], p);
            var d = Vector2.DistanceSquared(q, p);
            if (d < bestDistance) (best, bestDistance) = (q, d);
        }
        return best;
    }

    public static Vector2 NearestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        if (length <= 0) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// A point where two overlapping polygons meet: the mean of the corners of each that lie inside the
    /// other, or, when none does (crossing edges), the middle of their bounding boxes' overlap.
    /// </summary>
    public static Vector2 PolygonsContact(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        var sum = Vector2.Zero;
        var n = 0;
        foreach (var p in a)
            if (ContainsConvex(b, p)) { sum += p; n++; }
        foreach (var p in b)
            if (ContainsConvex(a, p)) { sum += p; n++; }
        if (n > 0) return sum / n;
        var (minA, maxA) = Bounds(a);
        var (minB, maxB) = Bounds(b);
        return (Vector2.Max(minA, minB) + Vector2.Min(maxA, maxB)) / 2;
    }

    /// <summary>Where a circle touches a polygon: the outline point nearest its centre, or the centre when it lies inside.</summary>
    public static Vector2 PolygonCircleContact(ReadOnlySpan<Vector2> polygon, Vector2 centre) =>
        ContainsConvex(polygon, centre) ? centre : NearestOnOutline(polygon, centre);

    /// <summary>Where two circles touch: on the first one's edge towards the second (the middle of their overlap's chord line).</summary>
    public static Vector2 CirclesContact(Vector2 a, float ra, Vector2 b, float rb)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-6f) return a;
        // Halfway between the two edges along the line of centres.
        var edgeA = a + d / length * ra;
        var edgeB = b - d / length * rb;
        return (edgeA + edgeB) / 2;
    }

    public static (Vector2 min, Vector2 max) Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var e = edges[(i + 1) % edges.Length] - edges[i];
            var axis = new Vector2(-e.Y, e.X);
            if (axis.LengthSquared() < 1e-12f) continue;
            var (minA, maxA) = Project(a, axis);
            var (minB, maxB) = Project(b, axis);
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    static (float min, float max) Project(ReadOnlySpan<Vector2> points, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
        return (min, max);
    }
}
