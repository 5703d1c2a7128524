/*
 * Holds one collider's geometry in device pixels and answers point and overlap queries on it. A
 * collider's BuildShape fills a Shape2D through one of the Set methods, each replacing the
 * previous shape and its bounds, and only then do Contains and Overlaps give a meaningful answer.
 * Overlaps rejects by bounds first, then passes pieces to Overlap2D, whose polygon tests rely on
 * convex input. Triangulation prepares that input as index lists, which PolygonCollider2D caches
 * and SetPieces maps through the current world matrix.
 */
using System.Numerics;

namespace Salon.Platform.Physics;

/// <summary>A collider's shape in device pixels for one fixed step: a circle or convex pieces. Buffers are reused.</summary>
internal sealed class Shape2D
{
    /// <summary>
    /// May hold more arrays than the current shape uses: after a three-piece polygon, a box leaves
    /// old corners in entries 1 and 2. Loops must stop at pieceCount, not at the list's Count.
    /// </summary>
    readonly List<Vector2[]> pieces = [];
    int pieceCount;

    public bool IsCircle { get; private set; }
    public Vector2 Centre { get; private set; }
    public float Radius { get; private set; }
    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }

    public int PieceCount => pieceCount;
    public ReadOnlySpan<Vector2> Piece(int i) => pieces[i];

    public void SetCircle(Vector2 centre, float radius)
    {
        IsCircle = true;
        pieceCount = 0;
        Centre = centre;
        // A negative radius would put Min beyond Max and make the bounds test reject real
        // overlaps.
        Radius = MathF.Abs(radius);
        Min = centre - new Vector2(Radius);
        Max = centre + new Vector2(Radius);
    }

    public void SetPolygon(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        IsCircle = false;
        pieceCount = 1;
        var p = Buffer(0, 4);
        p[0] = a; p[1] = b; p[2] = c; p[3] = d;
        UpdateBounds();
    }

    /// <summary>Each piece lists indices into <paramref name="points"/>, which are shifted and then mapped.</summary>
    public void SetPieces(Vector2[] points, Vector2 offset, Matrix3x2 m, int[][] indexPieces)
    {
        IsCircle = false;
        pieceCount = indexPieces.Length;
        for (var i = 0; i < indexPieces.Length; i++)
        {
            var idx = indexPieces[i];
            var p = Buffer(i, idx.Length);
            // The offset is added before the matrix, so it turns and scales with the object.
            for (var k = 0; k < idx.Length; k++) p[k] = Vector2.Transform(points[idx[k]] + offset, m);
        }
        UpdateBounds();
    }

    public bool Contains(Vector2 p)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, Centre) <= Radius * Radius;
        for (var i = 0; i < pieceCount; i++)
            if (Overlap2D.ContainsConvex(pieces[i], p)) return true;
        return false;
    }

    /// <summary>
    /// Inclusive, so shapes that only touch get through to the exact tests, which count touching as
    /// overlap.
    /// </summary>
    public bool BoundsOverlap(Shape2D o) => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;

    /// <summary>Whether the shapes overlap, and (when asked) where they meet.</summary>
    public bool Overlaps(Shape2D o, bool findContact, out Vector2 contact)
    {
        contact = default;
        if (!BoundsOverlap(o)) return false;
        if (IsCircle && o.IsCircle)
        {
            if (!Overlap2D.Circles(Centre, Radius, o.Centre, o.Radius)) return false;
            if (findContact) contact = Overlap2D.CirclesContact(Centre, Radius, o.Centre, o.Radius);
            return true;
        }
        // Two circles were handled above, so the other shape has pieces and the swapped call
        // cannot swap again.
        if (IsCircle) return o.Overlaps(this, findContact, out contact);
        for (var i = 0; i < pieceCount; i++)
        {
            var a = pieces[i];
            if (o.IsCircle)
            {
                if (!Overlap2D.PolygonCircle(a, o.Centre, o.Radius)) continue;
                if (findContact) contact = Overlap2D.PolygonCircleContact(a, o.Centre);
                return true;
            }
            for (var k = 0; k < o.pieceCount; k++)
            {
                if (!Overlap2D.Polygons(a, o.pieces[k])) continue;
                // The first overlapping pair decides the point; later pairs are not examined, so
                // piece order can affect it.
                if (findContact) contact = Overlap2D.PolygonsContact(a, o.pieces[k]);
                return true;
            }
        }
        return false;
    }

    Vector2[] Buffer(int i, int length)
    {
        while (pieces.Count <= i) pieces.Add([]);
        // The length must match exactly, because Overlap2D takes it as the corner count; spare
        // slots would act as extra corners.
        if (pieces[i].Length != length) pieces[i] = new Vector2[length];
        return pieces[i];
    }

    void UpdateBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < pieceCount; i++)
        {
            var (a, b) = Overlap2D.Bounds(pieces[i]);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        // With no pieces the bounds would stay inverted at the float limits.
        if (pieceCount == 0) min = max = Vector2.Zero;
        Min = min;
        Max = max;
    }
}

/// <summary>Cuts a simple polygon into convex pieces (the whole outline when it is convex, else ear-clipped triangles).</summary>
internal static class Triangulation
{
    /// <summary>
    /// Returns indices rather than positions, so the cut stays valid while the object moves. For
    /// example, (0,0), (4,0), (4,4), (3,1) turns inward at corner 3 and gives [3,0,1] and [1,2,3].
    /// </summary>
    public static int[][] ConvexPieces(Vector2[] points)
    {
        var n = points.Length;
        if (n < 3) return n == 0 ? [] : [Enumerable.Range(0, n).ToArray()];
        if (IsConvex(points)) return [Enumerable.Range(0, n).ToArray()];
        // Multiplying by this makes an outward corner's cross product positive for either
        // direction of the outline.
        var winding = SignedArea(points) >= 0 ? 1f : -1f;
        var left = Enumerable.Range(0, n).ToList();
        var result = new List<int[]>();
        // Each pass removes a corner or breaks out, so at most n - 3 passes run, well under this
        // cap.
        var guard = n * n;
        while (left.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < left.Count; i++)
            {
                int a = left[(i + left.Count - 1) % left.Count], b = left[i], c = left[(i + 1) % left.Count];
                // Inward and straight corners cannot be ears.
                if (Cross(points[b] - points[a], points[c] - points[b]) * winding <= 0) continue;
                var inside = false;
                // A corner inside or on the candidate triangle blocks the cut, which could
                // otherwise cover area outside the outline.
                foreach (var k in left)
                    if (k != a && k != b && k != c && InTriangle(points[k], points[a], points[b], points[c])) { inside = true; break; }
                if (inside) continue;
                result.Add([a, b, c]);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-crossing outline has no ear left: keep what remains as one piece.
            if (!clipped) break;
        }
        result.Add([.. left]);
        return [.. result];
    }

    static bool IsConvex(Vector2[] p)
    {
        var sign = 0;
        for (var i = 0; i < p.Length; i++)
        {
            var cross = Cross(p[(i + 1) % p.Length] - p[i], p[(i + 2) % p.Length] - p[(i + 1) % p.Length]);
            // Nearly straight corners have no reliable turn direction, so they don't count against
            // convexity.
            if (MathF.Abs(cross) < 1e-6f) continue;
            var s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    static float SignedArea(Vector2[] p)
    {
        var area = 0f;
        for (var i = 0; i < p.Length; i++) area += Cross(p[i], p[(i + 1) % p.Length]);
        return area / 2;
    }

    /// <summary>
    /// Works for either winding; a point on an edge gives a zero, which is neither sign, and so
    /// counts as inside.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
