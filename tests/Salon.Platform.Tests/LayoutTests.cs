using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

// The idle list's allocations are counted per thread, yet moved by kilobytes while other tests ran beside it.
[Collection(RunsAlone.Name)]
public class LayoutTests
{
    static readonly Vector2[] Sizes = [new(100, 50), new(200, 80), new(50, 50)];

    /// <summary>
    /// Canvas ─ List (600 × 400 at 100, 100) ─ A, B, Hidden (switched off), C with the sizes above.
    /// The children come placed in different ways (centre anchors, bottom-right pivot) to show the layout
    /// does not depend on how they were authored.
    /// </summary>
    static (HeadlessHost host, SceneObject list, SceneObject[] children) List(LayoutGroup layout)
    {
        var host = new HeadlessHost();
        var list = TestScenes.At("List", 100, 100, 600, 400).Add(layout);
        var a = new SceneObject("A");
        a.Rect.SizeDelta = Sizes[0];
        var b = new SceneObject("B");
        b.Rect.Place(Vector2.One, new Vector2(-7, -9), Sizes[1], pivotAt: Vector2.One);
        var hidden = TestScenes.At("Hidden", 0, 0, 300, 300);
        hidden.SetActive(false);
        var c = TestScenes.At("C", 40, 40, Sizes[2].X, Sizes[2].Y);
        list.With(a, b, hidden, c);
        TestScenes.Load(host, TestScenes.CanvasRoot().With(list));
        host.Step();
        return (host, list, [a, b, c]);
    }

    /// <summary>A child's rectangle relative to its parent's top-left corner.</summary>
    static RectF InParent(SceneObject o)
    {
        var parentMin = o.Parent!.Rect.LocalRect.Min;
        var min = Vector2.Transform(o.Rect.LocalRect.Min, o.Rect.LocalMatrix) - parentMin;
        var size = o.Rect.Size;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    public static TheoryData<string, bool, Padding, float, ListAlign, bool, Vector2[]> PlacementCases => new()
    {
        // name, horizontal, padding, spacing, alignment, stretch, expected top-left corners of A, B, C
        { "row, bare", true, default, 0, ListAlign.Start, false, [new(0, 0), new(100, 0), new(300, 0)] },
        // Inside the padding the row is 400 - 20 - 40 = 340 high.
        { "row, padded, centred", true, new Padding(10, 20, 30, 40), 5, ListAlign.Center, false, [new(10, 165), new(115, 150), new(320, 165)] },
        { "row, padded, at the end", true, new Padding(10, 20, 30, 40), 5, ListAlign.End, false, [new(10, 310), new(115, 280), new(320, 310)] },
        // Inside the padding the column is 600 - 10 - 30 = 560 wide.
        { "column, padded", false, new Padding(10, 20, 30, 40), 8, ListAlign.Start, false, [new(10, 20), new(10, 78), new(10, 166)] },
        { "column, centred", false, new Padding(10, 20, 30, 40), 8, ListAlign.Center, false, [new(240, 20), new(190, 78), new(265, 166)] },
        { "column, stretched", false, new Padding(10, 20, 30, 40), 8, ListAlign.Center, true, [new(10, 20), new(10, 78), new(10, 166)] },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void Active_children_line_up_with_padding_and_spacing(string name, bool horizontal, Padding padding, float spacing, ListAlign align, bool stretch, Vector2[] corners)
    {
        LayoutGroup layout = horizontal ? new HorizontalLayoutGroup() : new VerticalLayoutGroup();
        layout.Padding = padding;
        layout.Spacing = spacing;
        layout.ChildAlignment = align;
        layout.StretchChildren = stretch;
        var (host, _, children) = List(layout);
        using var _ = host;

        for (var i = 0; i < children.Length; i++)
        {
            var r = InParent(children[i]);
            VectorAssert.Near(corners[i], r.Min, what: $"{name}: corner of {children[i].Name}");
            var size = stretch ? (horizontal ? Sizes[i] with { Y = 340 } : Sizes[i] with { X = 560 }) : Sizes[i];
            VectorAssert.Near(size, new Vector2(r.Width, r.Height), what: $"{name}: size of {children[i].Name}");
        }
    }

    [Theory]
    // Padding 10, 20, 30, 40 and spacing 5 around A, B, C: a row wants 400 × 140, a column 240 × 250.
    [InlineData(true, true, false, 400, 400)]
    [InlineData(true, true, true, 400, 140)]
    [InlineData(false, false, true, 600, 250)]
    [InlineData(false, true, true, 240, 250)]
    public void A_fitting_list_takes_the_size_of_its_content(bool horizontal, bool fitWidth, bool fitHeight, float width, float height)
    {
        LayoutGroup layout = horizontal ? new HorizontalLayoutGroup() : new VerticalLayoutGroup();
        layout.Padding = new Padding(10, 20, 30, 40);
        layout.Spacing = 5;
        layout.FitWidth = fitWidth;
        layout.FitHeight = fitHeight;
        var (host, list, _) = List(layout);
        using var _ = host;

        VectorAssert.Near(new Vector2(width, height), list.Rect.Size);
        // The top-left corner stays put: the list grows from its pivot, at the top-left here.
        VectorAssert.Near(new Vector2(100, 100), host.Engine.Display.ToCanvas(Vector2.Transform(list.Rect.LocalRect.Min, list.Rect.WorldMatrix)));
    }

    [Fact]
    public void A_fitting_list_follows_its_children_by_the_end_of_the_frame_they_change()
    {
        var (host, list, children) = List(new VerticalLayoutGroup { Spacing = 5, FitHeight = true });
        using var _ = host;
        Assert.Equal(50 + 80 + 50 + 10, list.Rect.Size.Y);

        children[1].SetActive(false);
        host.Step();
        Assert.Equal(50 + 50 + 5, list.Rect.Size.Y);
        VectorAssert.Near(new Vector2(0, 55), InParent(children[2]).Min, what: "C moves up into B's place");

        children[1].SetActive(true);
        children[0].Rect.SizeDelta = new Vector2(100, 150);
        list.AddChild(TestScenes.At("D", 0, 0, 10, 20));
        host.Step();
        Assert.Equal(150 + 80 + 50 + 20 + 15, list.Rect.Size.Y);
        VectorAssert.Near(new Vector2(0, 150 + 5 + 80 + 5 + 50 + 5), InParent(list.Find("D")!).Min, what: "the added child");
    }

    [Fact]
    public void A_nested_fitting_list_is_measured_before_its_parent_places_it()
    {
        // Column ─ Top (fitting row of chips), Below. A taller chip added to Top must push Below down in the same frame,
        // although the column is laid out before the row in the frame's order.
        using var host = new HeadlessHost();
        var column = TestScenes.At("Column", 0, 0, 800, 1200).Add(new VerticalLayoutGroup { Spacing = 10 });
        var top = TestScenes.At("Top", 0, 0, 10, 10).Add(new HorizontalLayoutGroup { FitWidth = true, FitHeight = true, Padding = Padding.All(4) });
        top.AddChild(TestScenes.At("Chip0", 0, 0, 60, 40));
        var below = TestScenes.At("Below", 0, 0, 100, 100);
        TestScenes.Load(host, TestScenes.CanvasRoot().With(column.With(top, below)));
        host.Step();
        VectorAssert.Near(new Vector2(0, 48 + 10), InParent(below).Min);

        top.AddChild(TestScenes.At("Chip1", 0, 0, 60, 90));
        host.Step();

        VectorAssert.Near(new Vector2(128, 98), top.Rect.Size, what: "the row of chips");
        VectorAssert.Near(new Vector2(0, 98 + 10), InParent(below).Min, what: "the object below the row");
    }

    [Fact]
    public void A_child_authored_stretched_keeps_the_size_it_had()
    {
        using var host = new HeadlessHost();
        var list = TestScenes.At("List", 0, 0, 600, 400).Add(new HorizontalLayoutGroup());
        var wide = new SceneObject("Wide");
        wide.Rect.Stretch(100, 50, 100, 50);
        TestScenes.Load(host, TestScenes.CanvasRoot().With(list.With(wide, TestScenes.At("Next", 0, 0, 30, 30))));
        host.Step();

        Assert.Equal(new RectF(0, 0, 400, 300), InParent(wide));
        Assert.Equal(new RectF(400, 0, 30, 30), InParent(list.Find("Next")!));
    }

    [Fact]
    public void An_idle_list_moves_nothing_and_allocates_nothing()
    {
        const int frames = 120;
        using var fixture = new ScrollFixture(horizontal: false, rows: 60);
        var host = fixture.Host;
        var version = host.Engine.Changes.Version;
        var allocated = AllocatedOver(host, frames);
        Assert.Equal(version, host.Engine.Changes.Version);

        // The frame loop itself allocates a little per object; only the list's share counts here.
        fixture.Scroll.Enabled = false;
        fixture.Content.GetComponent<LayoutGroup>()!.Enabled = false;
        var without = AllocatedOver(host, frames);
        Assert.True(allocated - without < 1024, $"{allocated - without} bytes over {frames} frames");
    }

    static long AllocatedOver(HeadlessHost host, int frames)
    {
        host.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
