using System.Numerics;
using Salon.Platform.Physics;

namespace Salon.Tests.Platform;

/// <summary>The overlap tests the colliders stand on: separating axes, circles, and the points where shapes meet.</summary>
public sealed class OverlapTests
{
    static Vector2[] Box(float x, float y, float w, float h) => [new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)];

    static Vector2[] Turned(Vector2[] points, float degrees, Vector2 about)
    {
        var m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180, about);
        return [.. points.Select(p => Vector2.Transform(p, m))];
    }

    public static TheoryData<string, Vector2[], Vector2[], bool> PolygonCases => new()
    {
        { "apart on x", Box(0, 0, 10, 10), Box(11, 0, 10, 10), false },
        { "apart on y", Box(0, 0, 10, 10), Box(0, 10.5f, 10, 10), false },
        { "sharing an edge", Box(0, 0, 10, 10), Box(10, 0, 10, 10), true },
        { "crossing like a plus", Box(0, 4, 20, 2), Box(9, -5, 2, 20), true },
        { "one inside the other", Box(0, 0, 100, 100), Box(40, 40, 5, 5), true },
        // Boxes of the same bounds that only their rotation keeps apart: a bounds test alone would say yes.
        { "diamond beside a corner", Box(0, 0, 10, 10), Turned(Box(12, 12, 10, 10), 45, new(17, 17)), false },
        { "diamond reaching the corner", Box(0, 0, 10, 10), Turned(Box(7, 7, 10, 10), 45, new(12, 12)), true },
        { "triangle past the hypotenuse", [new(0, 0), new(10, 0), new(0, 10)], Box(6, 6, 4, 4), false },
        { "triangle over the hypotenuse", [new(0, 0), new(10, 0), new(0, 10)], Box(4, 4, 4, 4), true },
    };

    [Theory]
    [MemberData(nameof(PolygonCases))]
    public void Convex_polygons_overlap_unless_an_edge_separates_them(string name, Vector2[] a, Vector2[] b, bool overlap)
    {
        Assert.True(overlap == Overlap2D.Polygons(a, b), name);
        Assert.True(overlap == Overlap2D.Polygons(b, a), name + " (swapped)");
        // The winding does not matter.
        Assert.True(overlap == Overlap2D.Polygons([.. a.Reverse()], b), name + " (reversed)");
    }

    [Theory]
    [InlineData(5, 5, 1, true)]        // centre inside
    [InlineData(12, 5, 2.5f, true)]    // reaching an edge
    [InlineData(12, 5, 1.9f, false)]
    [InlineData(12, 12, 2.9f, true)]   // reaching the corner: distance 2.83
    [InlineData(12, 12, 2.7f, false)]  // inside the bounds-with-radius box, outside the rounded corner
    public void A_circle_meets_a_box_where_its_nearest_point_lies_within_the_radius(float cx, float cy, float r, bool overlap) =>
        Assert.Equal(overlap, Overlap2D.PolygonCircle(Box(0, 0, 10, 10), new(cx, cy), r));

    [Theory]
    [InlineData(10, 4, 6, true)]
    [InlineData(10, 4, 5.9f, false)]
    [InlineData(0, 1, 1, true)]
    public void Circles_meet_when_their_centres_are_within_the_sum_of_the_radii(float distance, float ra, float rb, bool overlap) =>
        Assert.Equal(overlap, Overlap2D.Circles(Vector2.Zero, ra, new(distance, 0), rb));

    [Fact]
    public void Contact_points_lie_where_the_shapes_meet()
    {
        // A box pushed into another's corner: the corners inside each other, averaged.
        Assert.Equal(new Vector2(9, 9), Overlap2D.PolygonsContact(Box(0, 0, 10, 10), Box(8, 8, 10, 10)));
        // Crossing bars with no corner inside: the middle of the crossing.
        Assert.Equal(new Vector2(10, 5), Overlap2D.PolygonsContact(Box(0, 4, 20, 2), Box(9, -5, 2, 20)));
        Assert.Equal(new Vector2(10, 5), Overlap2D.PolygonCircleContact(Box(0, 0, 10, 10), new(11, 5)));
        Assert.Equal(new Vector2(4.5f, 0), Overlap2D.CirclesContact(Vector2.Zero, 5, new(8, 0), 4));
    }
}
