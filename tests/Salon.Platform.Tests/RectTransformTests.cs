/*
 * Checks the layout arithmetic that turns anchors, pivot, offsets, size, scale and rotation into a
 * rectangle on screen, with y growing downwards. The detached tests hang a child under the 1000 ×
 * 800 parent built by Parent, set the child's Rect and compare what WorldRect, WorldPosition or
 * Contains gives with numbers worked out by hand. Their expected positions start from the parent's
 * corner at (40, 60). The letterbox and SetParent tests load a scene into a HeadlessHost instead,
 * so the display's scale and offset take part too.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

public class RectTransformTests
{
    /// <summary>The rectangle of an object in its root's pixels: top-left corner and size.</summary>
    static (Vector2 min, Vector2 size) WorldRect(SceneObject o)
    {
        // Takes two opposite corners through the world matrix, then sorts them with Min and Abs so
        // that a flipped axis still gives a top-left corner and a positive size. Two corners
        // describe the rectangle only while its sides stay parallel to the axes, so tests at other
        // angles must compare single points instead.
        var local = o.Rect.LocalRect;
        var a = Vector2.Transform(local.Min, o.Rect.WorldMatrix);
        var b = Vector2.Transform(local.Max, o.Rect.WorldMatrix);
        return (Vector2.Min(a, b), Vector2.Abs(b - a));
    }

    /// <summary>
    /// Compares by distance, not exactly, because fractional anchors and matrix products leave
    /// small float errors. A hundredth of a pixel is the limit.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual, string what = "") =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{what}: expected {expected}, got {actual}");

    /// <summary>A detached canvas (canvas units = pixels) with a 1000 × 800 parent whose top-left sits at (40, 60).</summary>
    static SceneObject Parent()
    {
        var parent = TestScenes.At("Parent", 40, 60, 1000, 800);
        // The canvas root is not returned, but the parent now hangs under it, so a child's world
        // matrix passes through both. Callers reach the root only through the parent.
        TestScenes.CanvasRoot().With(parent);
        return parent;
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(10, 20, 30, 40)]
    [InlineData(-5, 0, 0, -15)]
    public void Stretch_fills_the_parent_inside_the_margins(float left, float top, float right, float bottom)
    {
        var parent = Parent();
        var child = new SceneObject("Child");
        parent.AddChild(child);

        // With margins 10, 20, 30, 40 the child starts at (50, 80) and measures 960 × 740. A
        // negative margin reaches outside the parent: -5 on the left and -15 at the bottom give
        // 1005 × 815.
        child.Rect.Stretch(left, top, right, bottom);

        var (min, size) = WorldRect(child);
        AssertNear(new Vector2(40 + left, 60 + top), min, "top-left");
        AssertNear(new Vector2(1000 - left - right, 800 - top - bottom), size, "size");
        Assert.Equal(new Vector2(left, top), child.Rect.OffsetMin);
        // OffsetMax is measured from the parent's bottom-right corner, so an inward margin is
        // negative there: right 30 and bottom 40 read back as (-30, -40).
        Assert.Equal(new Vector2(-right, -bottom), child.Rect.OffsetMax);

        // Stretched rectangles follow the parent's size.
        parent.Rect.SizeDelta = new Vector2(500, 400);
        // Stretch is not called again. The size must follow from the kept margins: 500 - 10 - 30 =
        // 460 wide and 400 - 20 - 40 = 340 high.
        AssertNear(new Vector2(500 - left - right, 400 - top - bottom), WorldRect(child).size, "size after the parent shrank");
    }

    /// <summary>
    /// The size is sizeDelta plus the span between the anchors, and anchoredPosition moves the
    /// pivot from its place within that span. Second row: the anchor is (1000, 800), the pivot
    /// lands at (990, 780), and taking off the full 100 × 50 gives (890, 730). Last row: the
    /// anchors span y 200 to 600, so a sizeDelta height of 0 still gives 400.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → top-left and size inside the 1000 × 800 parent
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 890, 730, 100, 50)]
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50, 450, 375, 100, 50)]
    [InlineData(1, 0, 1, 0, 0, 1, 5, 5, 100, 50, 1005, -45, 100, 50)]
    [InlineData(.5f, 1, .5f, 1, .5f, 0, 0, 10, 100, 50, 450, 810, 100, 50)]
    [InlineData(0, 0, 1, 0, .5f, 0, 0, 0, -20, 100, 10, 0, 980, 100)]
    [InlineData(0, .25f, 0, .75f, 0, .5f, 30, 0, 200, 0, 30, 200, 200, 400)]
    public void Anchors_and_pivot_place_the_rectangle_in_its_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float x, float y, float w, float h,
        float expX, float expY, float expW, float expH)
    {
        var parent = Parent();
        var child = new SceneObject("Child");
        parent.AddChild(child);

        child.Rect.AnchorMin = new Vector2(aMinX, aMinY);
        child.Rect.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Rect.Pivot = new Vector2(pX, pY);
        child.Rect.AnchoredPosition = new Vector2(x, y);
        child.Rect.SizeDelta = new Vector2(w, h);

        var (min, size) = WorldRect(child);
        AssertNear(new Vector2(40 + expX, 60 + expY), min, "top-left");
        AssertNear(new Vector2(expW, expH), size, "size");
        // The pivot is where the object's own origin lands.
        AssertNear(min + size * child.Rect.Pivot, child.Rect.WorldPosition, "pivot");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.2f, 0.7f)]
    [InlineData(1, 1)]
    public void Offsets_set_the_corners_whatever_the_pivot(float pivotX, float pivotY)
    {
        var parent = Parent();
        var child = new SceneObject("Child");
        parent.AddChild(child);
        // The anchors span 800 units across, from x 100 to 900, but meet on one line at y 400, so
        // one case covers both a stretched and a fixed axis.
        child.Rect.AnchorMin = new Vector2(0.1f, 0.5f);
        child.Rect.AnchorMax = new Vector2(0.9f, 0.5f);
        child.Rect.Pivot = new Vector2(pivotX, pivotY);

        child.Rect.OffsetMin = new Vector2(10, -30);
        // Setting the second corner must leave the first where it was, whatever the pivot; both
        // are read back exactly below.
        child.Rect.OffsetMax = new Vector2(-20, 50);

        Assert.Equal(new Vector2(10, -30), child.Rect.OffsetMin);
        Assert.Equal(new Vector2(-20, 50), child.Rect.OffsetMax);
        var (min, size) = WorldRect(child);
        // Left edge 100 + 10 = 110 and right edge 900 - 20 = 880 give the width 770; top 400 - 30
        // = 370 and bottom 400 + 50 = 450 give the height 80.
        AssertNear(new Vector2(40 + 100 + 10, 60 + 400 - 30), min, "top-left");
        AssertNear(new Vector2(800 - 30, 80), size, "size");
    }

    [Fact]
    public void Place_sets_anchor_pivot_position_and_size_in_one_go()
    {
        var parent = Parent();
        var child = new SceneObject("Child");
        parent.AddChild(child);

        // Anchor and pivot are both the top-right corner, so the child's right edge sits 20 inside
        // the parent's and the whole width of 200 lies to the left of it.
        child.Rect.Place(new Vector2(1, 0), new Vector2(-20, 30), new Vector2(200, 100), new Vector2(1, 0));

        var (min, size) = WorldRect(child);
        AssertNear(new Vector2(40 + 1000 - 20 - 200, 60 + 30), min);
        AssertNear(new Vector2(200, 100), size);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the space left over is split
    /// evenly. For 800 × 960 the scale is 0.5, the canvas is 540 wide and each bar is (800 - 540) /
    /// 2 = 130.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(800, 960, 0.5f, 130, 0)]
    [InlineData(1080, 2400, 1f, 0, 240)]
    public void The_world_matrix_goes_through_nested_parents_and_the_canvas_letterbox(int width, int height, float scale, float offsetX, float offsetY)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var child = TestScenes.At("Child", 10, 20, 50, 50);
        var parent = TestScenes.At("Parent", 100, 200, 400, 400).With(child);
        // Scaling works about the parent's pivot, here its top-left corner, so that corner stays
        // at (100, 200) while the child's offset and size double.
        parent.Rect.LocalScale = new Vector3(2, 2, 1);
        TestScenes.Load(host, TestScenes.CanvasRoot().With(parent));

        Assert.Equal(scale, host.Engine.Display.ScaleFactor);
        Assert.Equal(new Vector2(offsetX, offsetY), host.Engine.Display.Offset);
        // Canvas point of the child's top-left: the parent's corner plus twice the child's offset.
        var canvas = new Vector2(100 + 2 * 10, 200 + 2 * 20);
        // At 800 × 960 the canvas point (120, 240) becomes (60 + 130, 120) = (190, 120); ToCanvas
        // below has to undo the offset first and then the scale.
        AssertNear(canvas * scale + new Vector2(offsetX, offsetY), child.Rect.WorldPosition, "child corner");
        AssertNear(new Vector2(100 * scale), WorldRect(child).size, "child size, 50 × 2 × scale");
        AssertNear(canvas, host.Engine.Display.ToCanvas(child.Rect.WorldPosition), "back to canvas units");
    }

    [Fact]
    public void Positive_rotation_turns_counter_clockwise_on_screen_about_the_pivot()
    {
        var parent = Parent();
        var child = new SceneObject("Child");
        child.Rect.Place(Vector2.Zero, new Vector2(500, 400), new Vector2(100, 20));
        parent.AddChild(child);

        child.Rect.RotationZ = 90;

        Assert.Equal(90, child.Rect.RotationZ, 3);
        var pivot = child.Rect.WorldPosition;
        // The parent's corner (40, 60) plus the placed position (500, 400).
        AssertNear(new Vector2(540, 460), pivot, "the pivot does not move");
        // A point to the right of the pivot ends up above it (y grows downwards).
        AssertNear(pivot + new Vector2(0, -50), Vector2.Transform(new Vector2(50, 0), child.Rect.WorldMatrix), "right end");
    }

    /// <summary>
    /// The rectangle is centred on (540, 460), so it covers x 490 to 590 and y 450 to 470. The
    /// points lie one pixel inside or outside an edge; the edges themselves are not tested.
    /// </summary>
    [Theory]
    [InlineData(540, 460, true)]
    [InlineData(491, 451, true)]
    [InlineData(589, 469, true)]
    [InlineData(489, 460, false)]
    [InlineData(540, 471, false)]
    [InlineData(0, 0, false)]
    public void Contains_tests_a_point_against_the_placed_rectangle(float x, float y, bool inside)
    {
        var parent = Parent();
        var child = new SceneObject("Child");
        child.Rect.Place(Vector2.Zero, new Vector2(500, 400), new Vector2(100, 20));
        parent.AddChild(child);

        Assert.Equal(inside, child.Rect.Contains(new Vector2(x, y)));
    }

    /// <summary>
    /// Turned by 90 degrees the same rectangle covers x 530 to 550 and y 410 to 510. So (540, 500),
    /// outside before the turn, is now inside, and (585, 460) is the reverse.
    /// </summary>
    [Theory]
    [InlineData(540, 460, true)]
    [InlineData(540, 500, true)]
    [InlineData(585, 460, false)]
    public void Contains_follows_rotation(float x, float y, bool inside)
    {
        var parent = Parent();
        var child = new SceneObject("Child");
        child.Rect.Place(Vector2.Zero, new Vector2(500, 400), new Vector2(100, 20));
        child.Rect.RotationZ = 90;
        parent.AddChild(child);

        Assert.Equal(inside, child.Rect.Contains(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetParent_keeps_the_pivots_world_position_when_asked(bool keepWorldPosition)
    {
        using var host = new HeadlessHost();
        var item = TestScenes.At("Item", 50, 60, 100, 100);
        var from = TestScenes.At("From", 100, 100, 400, 400).With(item);
        var to = TestScenes.At("To", 500, 900, 300, 300);
        // Uneven scale and a rotation on the new parent mean that merely subtracting the parents'
        // positions would not keep the item in place.
        to.Rect.LocalScale = new Vector3(2, 0.5f, 1);
        to.Rect.RotationZ = 30;
        TestScenes.Load(host, TestScenes.CanvasRoot().With(from, to));
        var world = item.Rect.WorldPosition;
        var local = item.Rect.AnchoredPosition;

        item.SetParent(to, keepWorldPosition);

        Assert.Same(to, item.Parent);
        // When the world position is kept, only the pivot's place is compared, not size or angle.
        // Otherwise the anchored position keeps its numbers and the item moves with its new
        // parent.
        if (keepWorldPosition) AssertNear(world, item.Rect.WorldPosition, "pivot");
        else Assert.Equal(local, item.Rect.AnchoredPosition);
    }
}
