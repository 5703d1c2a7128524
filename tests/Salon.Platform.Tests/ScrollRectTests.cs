/*
 * Checks how a scroll list maps its normalised position to a content offset, what it draws and
 * lets through to taps, and how it copes with rows or whole lists that are replaced or cloned.
 * Most tests build a ScrollFixture, set NormalizedPosition and compare Offset, before or after
 * running frames. Drawing is checked by capturing a frame and reading pixels at canvas points
 * whose colour follows from the row index. Rebuilder does its work inside a frame's Update, so
 * that the rebuild test can look at the state that one frame leaves behind.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

public class ScrollRectTests
{
    /// <summary>
    /// x runs from 0 at the start to 1 at the end, y from 1 at the top to 0 at the bottom, so a
    /// column at y = 0 sits at -1790. The axis a list does not scroll along reads back as its
    /// start, x = 0 or y = 1, whatever was set. NaN changes nothing: that case keeps the 0.5 set
    /// first, and half of 1790 is 895.
    /// </summary>
    [Theory]
    // A sideways list of 20 rows is 3190 long and can move 2590; a column of 20 is 2190 long and moves 1790.
    [InlineData(true, 0.25f, 0.3f, 0.25f, 1f, -647.5f, 0f)]
    [InlineData(true, 1f, 1f, 1f, 1f, -2590f, 0f)]
    [InlineData(true, 1.7f, -3f, 1f, 1f, -2590f, 0f)]
    [InlineData(true, -0.5f, 0.5f, 0f, 1f, 0f, 0f)]
    [InlineData(false, 0.4f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(false, 0f, 0f, 0f, 0f, 0f, -1790f)]
    [InlineData(false, 0f, 0.5f, 0f, 0.5f, 0f, -895f)]
    [InlineData(false, 0f, 2f, 0f, 1f, 0f, 0f)]
    [InlineData(false, 0f, float.NaN, 0f, 0.5f, 0f, -895f)]
    public void The_normalised_position_moves_the_content_at_once_and_is_clamped(
        bool horizontal, float x, float y, float expectedX, float expectedY, float offsetX, float offsetY)
    {
        using var f = new ScrollFixture(horizontal, rows: 20);
        // Start somewhere in the middle, so every case has to move.
        f.Scroll.NormalizedPosition = new Vector2(0.5f, 0.5f);

        f.Scroll.NormalizedPosition = new Vector2(x, y);

        VectorAssert.Near(new Vector2(offsetX, offsetY), f.Offset, what: "content offset before any frame ran");
        VectorAssert.Near(new Vector2(expectedX, expectedY), f.Scroll.NormalizedPosition, 1e-4f, "read back");
        f.Host.Step(3);
        VectorAssert.Near(new Vector2(offsetX, offsetY), f.Offset, what: "content offset after frames");
    }

    [Fact]
    public void The_position_reads_back_across_the_whole_range()
    {
        using var f = new ScrollFixture(horizontal: true, rows: 20);
        foreach (var x in new[] { 0f, 0.1f, 0.333f, 0.5f, 0.9f, 1f })
        {
            f.Scroll.HorizontalNormalizedPosition = x;
            f.Host.Step();
            Assert.Equal(x, f.Scroll.HorizontalNormalizedPosition, 4);
            Assert.Equal(-x * f.Range(20), f.Offset.X, 2);
        }
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_its_start()
    {
        // Three rows are 3 * 150 + 2 * 10 = 470 long in a 600 wide view, so there is nothing to
        // scroll and the position reads back as (0, 1) although (1, 0) was set.
        using var f = new ScrollFixture(horizontal: true, rows: 3);
        f.Scroll.NormalizedPosition = new Vector2(1, 0);
        f.Host.Step();
        Assert.Equal(Vector2.Zero, f.Offset);
        Assert.Equal(new Vector2(0, 1), f.Scroll.NormalizedPosition);
    }

    [Fact]
    public void The_change_event_reports_each_new_position_and_stays_quiet_while_nothing_moves()
    {
        using var f = new ScrollFixture(horizontal: true, rows: 20);
        var seen = new List<Vector2>();
        f.Scroll.OnValueChanged.AddListener(seen.Add);

        f.Host.Step(5);
        Assert.Empty(seen);

        f.Scroll.NormalizedPosition = new Vector2(0.5f, 1);
        f.Scroll.NormalizedPosition = new Vector2(0.5f, 1);
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].X, 4);

        // Fewer rows: the same offset is now further along the content.
        for (var i = 19; i >= 10; i--) f.Content.GetChild(i).Destroy();
        // Ten rows are 1590 long and can move 990. The offset was -0.5 * 2590 = -1295, so this
        // frame pulls it back to -990, which is position 1, and reports that once.
        f.Host.Step();
        Assert.Equal(2, seen.Count);
        Assert.Equal(1f, seen[1].X, 4);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_neither_drawn_nor_tapped()
    {
        using var f = new ScrollFixture(horizontal: true, rows: 20);
        using var frame = f.Host.Capture();
        float y = ScrollFixture.ViewY + 150;

        // Row 3 spans 480 … 630 of the content; the viewport ends at 600.
        Assert.Equal(ScrollFixture.RowColor(3), frame.PixelAt(f.Host, ScrollFixture.ViewX + 560, y));
        Assert.Equal(ScrollFixture.Background, frame.PixelAt(f.Host, ScrollFixture.ViewX + 620, y));
        // Row 4 lies wholly outside.
        Assert.Equal(ScrollFixture.Background, frame.PixelAt(f.Host, ScrollFixture.ViewX + 4 * 160 + 75, y));
        // Above and below the rows inside the viewport: the viewport's own image is clear.
        Assert.Equal(ScrollFixture.Background, frame.PixelAt(f.Host, ScrollFixture.ViewX + 75, ScrollFixture.ViewY + 350));

        // Clipping has to hold for taps as well: Row3 reacts at 560 but not at 620, although it
        // reaches to 630.
        f.Host.Click(new Vector2(ScrollFixture.ViewX + 620, y));
        f.Host.Click(new Vector2(ScrollFixture.ViewX + 4 * 160 + 75, y));
        Assert.Empty(f.Clicks);
        f.Host.Click(new Vector2(ScrollFixture.ViewX + 560, y));
        Assert.Equal(["Row3"], f.Clicks);
    }

    [Fact]
    public void Scrolled_rows_are_drawn_where_they_moved_to()
    {
        using var f = new ScrollFixture(horizontal: true, rows: 20);
        f.Scroll.NormalizedPosition = new Vector2(1, 1);
        using var frame = f.Host.Capture();

        // At the end, row 19 ends at the viewport's right edge.
        Assert.Equal(ScrollFixture.RowColor(19), frame.PixelAt(f.Host, ScrollFixture.ViewX + ScrollFixture.ViewW - 10, ScrollFixture.ViewY + 150));
        Assert.Equal(ScrollFixture.RowColor(18), frame.PixelAt(f.Host, ScrollFixture.ViewX + ScrollFixture.ViewW - 160 - 10, ScrollFixture.ViewY + 150));
        // Without clipping row 16 would show here: 10 units left of the viewport is 2580 in the
        // content, and that row spans 2560 to 2710.
        Assert.Equal(ScrollFixture.Background, frame.PixelAt(f.Host, ScrollFixture.ViewX - 10, ScrollFixture.ViewY + 150));
    }

    /// <summary>Does in its Update what a category opening does: drops every row but the first and clones the first for the rest.</summary>
    sealed class Rebuilder : Component
    {
        /// <summary>
        /// Number of rows to build in the next Update, 0 for nothing to do. Update sets it back to
        /// 0, so each assignment causes one rebuild.
        /// </summary>
        public int Rows;
        public ScrollRect? Scroll;

        protected internal override void Update()
        {
            if (Rows == 0) return;
            var content = Scroll!.Content!;
            // Counts down so that the indexes still to come stay valid even if a destroyed child
            // leaves the list at once.
            for (var i = content.ChildCount - 1; i >= 1; i--) content.GetChild(i).Destroy();
            var template = content.GetChild(0);
            for (var i = 1; i < Rows; i++)
            {
                var row = SceneObject.Instantiate(template, content);
                row.Name = "Row" + i;
                var panel = row.GetComponent<Panel>()!;
                // Indexes from 100 on set the clones apart from the old rows: RowColor(1) has red
                // 68, RowColor(101) has 60 + 808 % 190 = 108.
                panel.Top = panel.Bottom = ScrollFixture.RowColor(100 + i);
            }
            // Set in the same Update as the rebuild, so the position has to be worked out from the
            // new rows and not from the length of the old list.
            Scroll.NormalizedPosition = new Vector2(1, 1);
            Rows = 0;
        }
    }

    [Theory]
    [InlineData(true, 20, 12)]
    [InlineData(false, 20, 12)]
    [InlineData(true, 12, 20)]
    [InlineData(true, 60, 1)]
    public void A_list_rebuilt_in_one_frame_shows_only_the_new_rows_once_that_frame_ends(bool horizontal, int before, int after)
    {
        using var f = new ScrollFixture(horizontal, before);
        var rebuilder = f.Content.Parent!.Parent!.AddComponent(new Rebuilder { Scroll = f.Scroll });
        f.Host.Step();

        rebuilder.Rows = after;
        f.Host.Step();

        Assert.Equal(after, f.Content.ChildCount);
        VectorAssert.Near(new Vector2(f.Horizontal ? f.Length(after) : 600, f.Horizontal ? 400 : f.Length(after)), f.Content.Rect.Size, what: "content size");
        // (1, 1) is the end of a sideways list but the top of a column. With one row Range is 150
        // - 600 = -450, hence the lower limit of 0.
        var end = MathF.Max(0, f.Range(after));
        var offset = f.Horizontal ? new Vector2(-end, 0) : Vector2.Zero;
        VectorAssert.Near(offset, f.Offset, what: "scrolled to (1, 1)");
        for (var i = 0; i < after; i++)
            VectorAssert.Near(f.ExpectedTopLeft(i, offset), f.CanvasTopLeft(f.Content.GetChild(i)), what: $"row {i}");

        // What the next frame draws: the last row at the end of the viewport, nothing of the old rows.
        using var frame = f.Host.Capture();
        var last = f.Content.GetChild(after - 1);
        var centre = f.CanvasTopLeft(last) + f.RowSize / 2;
        // A last row outside the view has no pixel to check: in the column, row 11 starts 1210
        // down a view 400 high. With a single row the template itself is left, still in colour 0.
        if (centre.X < ScrollFixture.ViewX + ScrollFixture.ViewW && centre.Y < ScrollFixture.ViewY + ScrollFixture.ViewH)
            Assert.Equal(ScrollFixture.RowColor(after == 1 ? 0 : 100 + after - 1), frame.PixelAt(f.Host, centre.X, centre.Y));
        // Holds for the one-row case, 160 < 600; the point is the centre of the place where row 1
        // used to be.
        if (after * f.Pitch < (f.Horizontal ? ScrollFixture.ViewW : ScrollFixture.ViewH))
        {
            var past = f.ExpectedTopLeft(after, offset) + f.RowSize / 2;
            Assert.Equal(ScrollFixture.Background, frame.PixelAt(f.Host, past.X, past.Y));
        }
    }

    [Fact]
    public void The_viewport_clips_even_when_built_by_hand_without_a_mask()
    {
        using var host = new Salon.Platform.Hosting.HeadlessHost();
        var view = TestScenes.At("View", 0, 0, 300, 300);
        var viewport = new SceneObject("Viewport");
        viewport.Rect.Stretch();
        var content = TestScenes.At("Content", 0, 0, 1000, 300);
        view.With(viewport.With(content));
        // Neither Viewport nor Content is assigned. Once loaded, the scroll view must have found
        // both beneath it, and the viewport must carry a RectMask.
        var scroll = view.AddComponent(new ScrollRect { Vertical = false });
        TestScenes.Load(host, TestScenes.CanvasRoot().With(view));

        Assert.Same(viewport, scroll.Viewport);
        Assert.Same(content, scroll.Content);
        Assert.NotNull(viewport.GetComponent<RectMask>());
    }

    [Fact]
    public void A_cloned_scroll_view_scrolls_its_own_content()
    {
        using var f = new ScrollFixture(horizontal: true, rows: 20);
        var original = f.Content.Parent!.Parent!;
        var copy = SceneObject.Instantiate(original, original.Parent);
        copy.Name = "Copy";
        // Moves the copy clear of the original, which ends at y = 600, so that the drag below hits
        // the copy alone.
        copy.Rect.AnchoredPosition += new Vector2(0, 800);
        var scroll = copy.GetComponent<ScrollRect>()!;
        f.Host.Step();

        // The clone's references have to point into the clone; if they still led to the original's
        // content, the drag would move the wrong list.
        Assert.Same(copy.Find("Viewport/Content"), scroll.Content);
        scroll.Inertia = false;
        f.Host.Drag("Canvas/Copy/Viewport/Content/Row1", new Vector2(-200, 0));

        Assert.Equal(-200, scroll.Content!.Rect.AnchoredPosition.X, 2);
        Assert.Equal(Vector2.Zero, f.Offset);
    }
}
