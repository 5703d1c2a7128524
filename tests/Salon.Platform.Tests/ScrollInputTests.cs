/*
 * Sends simulated drags, taps and wheel steps to a scroll list and checks where its content ends
 * up. Each test builds a ScrollFixture, feeds input through the host or straight into the engine's
 * input, runs frames and reads Offset. Scrolling forward moves the content left or up, so expected
 * offsets are zero or negative. Inertia is switched off where the exact distance of a drag
 * matters; the glide tests leave it on and share GlideAfterDrag, which records the offset frame by
 * frame.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

public class ScrollInputTests
{
    /// <summary>
    /// Offsets are in canvas units, so the same drag gives -300 at each of the three resolutions.
    /// Only the part along the list counts: (30, -250) on a column gives (0, -250). The limits come
    /// from the lengths: 3190 - 600 = 2590 sideways and 2190 - 400 = 1790 for the column.
    /// </summary>
    [Theory]
    [InlineData(true, -300, 40, 540, 960, -300, 0)]
    [InlineData(true, -300, 40, 810, 1440, -300, 0)]
    [InlineData(true, -300, 40, 1200, 1920, -300, 0)]
    [InlineData(false, 30, -250, 540, 960, 0, -250)]
    // Past the start, and far past the end: the content stops at its edges.
    [InlineData(true, 200, 0, 540, 960, 0, 0)]
    [InlineData(true, -5000, 0, 540, 960, -2590, 0)]
    [InlineData(false, 0, -5000, 540, 960, 0, -1790)]
    public void A_drag_moves_the_content_by_the_drag_distance_along_its_axis(
        bool horizontal, float dx, float dy, int width, int height, float offsetX, float offsetY)
    {
        using var f = new ScrollFixture(horizontal, rows: 20, width, height);
        f.Scroll.Inertia = false;

        f.Host.Drag(f.RowPath(1), new Vector2(dx, dy));

        VectorAssert.Near(new Vector2(offsetX, offsetY), f.Offset, 0.1f);
        Assert.False(f.Scroll.IsDragging);
        f.Host.Step(10);
        VectorAssert.Near(new Vector2(offsetX, offsetY), f.Offset, 0.1f, "without inertia the content stays where it was let go");
    }

    [Fact]
    public void Turning_back_at_an_edge_moves_the_content_at_once()
    {
        using var f = new ScrollFixture(horizontal: true, rows: 20);
        f.Scroll.Inertia = false;
        var input = f.Host.Engine.Input;
        var display = f.Host.Engine.Display;
        var start = new Vector2(300, 350);

        input.Pointer(PointerAction.Down, display.ToPixels(start));
        f.Host.Step();
        input.Pointer(PointerAction.Move, display.ToPixels(start + new Vector2(400, 0)));
        f.Host.Step();
        Assert.Equal(0, f.Offset.X, 2);

        // The pointer is still 300 to the right of where it went down, yet the content has to
        // follow the 100 units it came back. Overshoot at the edge must not be stored up: measured
        // from the press, the offset would still be clamped to 0.
        input.Pointer(PointerAction.Move, display.ToPixels(start + new Vector2(300, 0)));
        f.Host.Step();
        Assert.Equal(-100, f.Offset.X, 2);
        input.Pointer(PointerAction.Up, display.ToPixels(start + new Vector2(300, 0)));
        f.Host.Step();
    }

    /// <summary>
    /// Returns 301 offsets: the one right after the release, then one for each of 300 frames. The
    /// caller has to dispose the fixture.
    /// </summary>
    static List<float> GlideAfterDrag(float dx, out ScrollFixture fixture)
    {
        var f = new ScrollFixture(horizontal: true, rows: 20);
        f.Host.Drag(f.RowPath(1), new Vector2(dx, 0));
        var trace = new List<float> { f.Offset.X };
        for (var i = 0; i < 300; i++)
        {
            f.Host.Step();
            trace.Add(f.Offset.X);
        }
        fixture = f;
        return trace;
    }

    [Fact]
    public void After_a_release_the_content_glides_on_slows_down_and_stops()
    {
        var trace = GlideAfterDrag(-300, out var f);
        using var _ = f;

        // The release frame already glides past the drag distance.
        Assert.True(trace[0] < -300, $"at release {trace[0]}");
        // Earlier minus later, so a step to the left is positive.
        var steps = trace.Zip(trace.Skip(1), (a, b) => a - b).ToList();
        Assert.True(steps[0] > 10, $"first glide step {steps[0]}");
        Assert.All(steps, s => Assert.True(s >= 0, "the glide never turns back"));
        for (var i = 1; i < steps.Count; i++)
            Assert.True(steps[i] <= steps[i - 1] + 1e-3f, $"frame {i} moved {steps[i]} after {steps[i - 1]}");

        var stopped = steps.FindIndex(s => s == 0);
        Assert.InRange(stopped, 30, 240);
        Assert.All(steps.Skip(stopped), s => Assert.Equal(0, s));
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
        // The glide adds 400 to 2000 units to the drag. Even -2300 is short of the end at -2590,
        // so the content stopped by slowing down and not at the edge.
        Assert.InRange(trace[^1], -300 - 2000, -300 - 400);

        // A list at rest must not mark anything as changed, so the version has to hold over 30
        // idle frames.
        var version = f.Host.Engine.Changes.Version;
        f.Host.Step(30);
        Assert.Equal(version, f.Host.Engine.Changes.Version);
    }

    [Fact]
    public void The_same_drag_glides_the_same_way_every_time()
    {
        var first = GlideAfterDrag(-250, out var a);
        var second = GlideAfterDrag(-250, out var b);
        a.Dispose();
        b.Dispose();
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_glide_into_the_end_stops_at_the_end()
    {
        // The drag covers 2300 of the 2590 units; the glide has to make up the last 290 and meets
        // the edge while moving.
        var trace = GlideAfterDrag(-2300, out var f);
        using var _ = f;
        Assert.Equal(-f.Range(20), trace[^1], 2);
        Assert.Equal(1f, f.Scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
    }

    [Fact]
    public void Setting_the_position_during_a_glide_stops_it_there()
    {
        using var f = new ScrollFixture(horizontal: true, rows: 20);
        f.Host.Drag(f.RowPath(1), new Vector2(-300, 0));
        f.Host.Step(3);

        // The list is still gliding three frames after the release. Assigning a position has to
        // drop the velocity too, or the next 20 frames would carry the content away from 0.
        f.Scroll.NormalizedPosition = new Vector2(0, 1);
        f.Host.Step(20);

        Assert.Equal(0, f.Offset.X, 2);
    }

    /// <summary>
    /// Steps add up at 120 units each: -1, -1, 1 gives -240 + 120 = -120, while -20 would give
    /// -2400 and stops at -1790. A sideways list turns the same wheel value into movement along x.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { -1f }, 0, -120)]
    [InlineData(false, new[] { -1f, -1f, 1f }, 0, -120)]
    [InlineData(false, new[] { -2.5f }, 0, -300)]
    [InlineData(false, new[] { 1f }, 0, 0)]
    [InlineData(false, new[] { -20f }, 0, -1790)]
    [InlineData(true, new[] { -1f }, -120, 0)]
    [InlineData(true, new[] { -2f, 1f }, -120, 0)]
    public void The_wheel_scrolls_120_units_a_step(bool horizontal, float[] steps, float offsetX, float offsetY)
    {
        using var f = new ScrollFixture(horizontal, rows: 20);
        var over = f.Host.Engine.Display.ToPixels(new Vector2(ScrollFixture.ViewX + 300, ScrollFixture.ViewY + 50));

        foreach (var s in steps)
        {
            f.Host.Engine.Input.Wheel(over, s);
            f.Host.Step();
        }

        VectorAssert.Near(new Vector2(offsetX, offsetY), f.Offset, 0.1f);
    }

    /// <summary>
    /// A move of (8, 6) is 10 units long and still counts as a tap; 100 units make a drag, which
    /// cancels the click even when it runs across the list.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 0)]
    [InlineData(8, 6, true, 0)]
    [InlineData(-100, 0, false, -100)]
    // Across a sideways list: a drag all the same, it only does not move the list.
    [InlineData(0, -100, false, 0)]
    public void A_tap_on_a_row_clicks_it_and_a_drag_from_it_does_not(float dx, float dy, bool clicks, float offsetX)
    {
        using var f = new ScrollFixture(horizontal: true, rows: 20);
        f.Scroll.Inertia = false;

        if (dx == 0 && dy == 0) f.Host.Click(f.RowPath(2));
        else f.Host.Drag(f.RowPath(2), new Vector2(dx, dy), steps: 4);

        Assert.Equal(clicks ? ["Row2"] : [], f.Clicks);
        Assert.Equal(offsetX, f.Offset.X, 2);
        // The pressed look is gone again.
        Assert.Equal(Vector3.One, f.Content.Find("Row2")!.Rect.LocalScale);
    }

    /// <summary>A row part that handles drags itself and hands them to the list it is in.</summary>
    sealed class Forwarder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Forwarded;

        ScrollRect List => Owner.GetComponentInParent<ScrollRect>()!;

        public void OnBeginDrag(PointerEventData e)
        {
            Forwarded++;
            List.OnBeginDrag(e);
        }

        public void OnDrag(PointerEventData e) => List.OnDrag(e);

        public void OnEndDrag(PointerEventData e) => List.OnEndDrag(e);
    }

    [Fact]
    public void A_drag_forwarded_by_a_row_moves_the_list()
    {
        using var f = new ScrollFixture(horizontal: true, rows: 20);
        f.Scroll.Inertia = false;
        var forwarder = f.Content.Find("Row1")!.AddComponent(new Forwarder());

        f.Host.Drag(f.RowPath(1), new Vector2(-200, 0));

        // One begin shows that the row's own handler received the drag; the cleared IsDragging
        // shows that the end was passed on too.
        Assert.Equal(1, forwarder.Forwarded);
        Assert.Equal(-200, f.Offset.X, 2);
        Assert.False(f.Scroll.IsDragging);
    }

    [Fact]
    public void A_switched_off_list_ignores_drags_and_the_wheel()
    {
        using var f = new ScrollFixture(horizontal: true, rows: 20);
        f.Scroll.Enabled = false;

        f.Host.Drag(f.RowPath(1), new Vector2(-200, 0));
        f.Host.Engine.Input.Wheel(f.Host.Engine.Display.ToPixels(new Vector2(300, 300)), -1);
        f.Host.Step();

        Assert.Equal(Vector2.Zero, f.Offset);
    }
}
