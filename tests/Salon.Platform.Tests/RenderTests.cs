/*
 * Draws small scenes without a window and checks the pixels, then checks when the renderer asks
 * for a new frame. The picture tests build a tree on BlackCanvas or CanvasRoot, load it, call
 * Capture and sample the frame: PixelAt takes canvas units, GetPixel device pixels. Two of them
 * also ask HitTest, so that drawing and pointer agree. The redraw tests load, Step and Draw first
 * to bring NeedsDraw to false, then make a change, Step again and read the flag.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Tests.Platform;

public class RenderTests
{
    /// <summary>
    /// Backdrop fills the letterbox bars and Background fills the canvas. They differ strongly, so
    /// a sample tells which of the two shows through.
    /// </summary>
    static readonly Color Backdrop = new(0, 0, 255);
    static readonly Color Background = new(0, 0, 0);
    static readonly Color Red = new(255, 0, 0);

    /// <summary>A host whose letterbox bars are plain blue (plus the backdrop's faint white dots).</summary>
    static HeadlessHost NewHost(int width = 540, int height = 960)
    {
        var host = new HeadlessHost(width: width, height: height);
        // Both ends of the backdrop get the same colour, so a bar can be sampled at any height;
        // AssertBackdrop depends on this.
        host.Renderer.BackdropTop = Backdrop;
        host.Renderer.BackdropBottom = Backdrop;
        return host;
    }

    /// <summary>A canvas with a black full-size background; returns the root to add to.</summary>
    static SceneObject BlackCanvas()
    {
        var root = TestScenes.CanvasRoot();
        var background = new SceneObject("Background").Solid(Background);
        background.Rect.Stretch();
        return root.With(background);
    }

    static void AssertColor(Color expected, Color actual, int tolerance = 3, string where = "")
    {
        // Each channel may differ by the tolerance, which leaves room for rounding in blending.
        // Alpha is not compared.
        var close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"{where}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// A white dot blended over blue raises red and green equally and leaves blue at 255: 30 %
    /// white gives about (77, 77, 255). Black canvas fails on blue, the green panel fails on red
    /// equal to green, and pure white fails on the limit of 160.
    /// </summary>
    static void AssertBackdrop(Color actual, string where) =>
        Assert.True(actual.B == 255 && actual.R == actual.G && actual.R < 160, $"{where}: expected the blue backdrop, got {actual}");

    [Fact]
    public void Frame_shows_the_panel_inside_its_rect_and_the_backdrop_in_the_letterbox_bars()
    {
        // 800 × 960: the canvas is 540 × 960 device pixels in the middle, bars of 130 pixels on both sides.
        using var host = NewHost(800, 960);
        var root = BlackCanvas();
        // Wider than the canvas on purpose: drawing must still stay inside the canvas.
        var bleed = TestScenes.At("Bleed", -300, 1500, 1680, 200).Solid(new Color(0, 255, 0));
        root.With(TestScenes.At("Panel", 200, 400, 300, 200).Solid(Red), bleed);
        TestScenes.Load(host, root);
        Assert.Equal(0.5f, host.Engine.Display.ScaleFactor);
        Assert.Equal(new Vector2(130, 0), host.Engine.Display.Offset);

        using var frame = host.Capture();

        AssertColor(Red, frame.PixelAt(host, 350, 500), where: "panel centre");
        // Four canvas units inside the corner are two device pixels at this scale, which keeps the
        // sample off the panel's edge.
        AssertColor(Red, frame.PixelAt(host, 204, 404), where: "inside the panel's top-left corner");
        AssertColor(Red, frame.PixelAt(host, 496, 596), where: "inside the panel's bottom-right corner");
        AssertColor(Background, frame.PixelAt(host, 190, 500), where: "left of the panel");
        AssertColor(Background, frame.PixelAt(host, 350, 610), where: "below the panel");
        AssertColor(Background, frame.PixelAt(host, 1070, 10), where: "canvas top-right corner");
        AssertColor(new Color(0, 255, 0), frame.PixelAt(host, 10, 1600), where: "bleeding panel inside the canvas");
        AssertBackdrop(frame.GetPixel(60, 480), "left bar");
        AssertBackdrop(frame.GetPixel(740, 480), "right bar");
        // Canvas y 1600 is device y 800, the middle of the green panel. Unclipped it would run
        // from device x -20 to 820 and cover both bars, so blue here proves the clipping.
        AssertBackdrop(frame.GetPixel(60, 800), "left bar beside the bleeding panel");
        AssertBackdrop(frame.GetPixel(745, 800), "right bar beside the bleeding panel");
    }

    /// <summary>
    /// Each row holds the method, the amount, points that must be filled and points that must stay
    /// empty. Horizontal fills from the left. Vertical fills from the bottom, so y 0.9 is filled
    /// and 0.1 is empty. A full image has no empty points, and the second loop then checks nothing.
    /// </summary>
    public static TheoryData<FillMethod, float, Vector2[], Vector2[]> FillCases => new()
    {
        // Sample points are fractions of the image's rectangle.
        { FillMethod.Horizontal, 0.5f, [new(0.1f, 0.5f), new(0.4f, 0.1f), new(0.4f, 0.9f)], [new(0.6f, 0.5f), new(0.9f, 0.1f)] },
        { FillMethod.Horizontal, 1f, [new(0.1f, 0.5f), new(0.9f, 0.9f)], [] },
        { FillMethod.Vertical, 0.5f, [new(0.5f, 0.9f), new(0.1f, 0.6f)], [new(0.5f, 0.1f), new(0.9f, 0.4f)] },
        // Radial fill starts at twelve o'clock and turns clockwise.
        { FillMethod.Radial360, 0.25f, [new(0.75f, 0.25f)], [new(0.25f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)] },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void Image_fill_amount_covers_its_share_of_the_rect(FillMethod method, float amount, Vector2[] filled, Vector2[] empty)
    {
        using var host = NewHost();
        var texture = new Texture2D(4, 4);
        // One flat colour, so enlarging 4 × 4 texels to 400 × 400 cannot bring in another shade.
        texture.Pixels.Fill(Red);
        texture.Apply();
        var root = BlackCanvas();
        var image = TestScenes.At("Image", 100, 200, 400, 400);
        image.AddComponent(new Image { Sprite = new TextureSprite("red", texture), FillMethod = method, FillAmount = amount });
        TestScenes.Load(host, root.With(image));

        using var frame = host.Capture();

        // Fractions become canvas points inside the image: (0.75, 0.25) is (400, 300), in the
        // top-right quarter.
        foreach (var p in filled)
            AssertColor(Red, frame.PixelAt(host, 100 + 400 * p.X, 200 + 400 * p.Y), where: $"filled at {p}");
        foreach (var p in empty)
            AssertColor(Background, frame.PixelAt(host, 100 + 400 * p.X, 200 + 400 * p.Y), where: $"empty at {p}");
    }

    /// <summary>
    /// Red has order 0. With equal orders the canvas loaded later, green, lies on top, unless it
    /// survives scene loads: survivors are drawn first and so end up underneath. The last row shows
    /// that a higher order outranks this.
    /// </summary>
    [Theory]
    [InlineData(1, false, "green")]
    [InlineData(0, false, "green")]
    [InlineData(-1, false, "red")]
    [InlineData(0, true, "red")]
    [InlineData(1, true, "green")]
    public void Canvases_draw_by_sort_order_then_survivors_before_the_scene(int greenOrder, bool greenSurvives, string shown)
    {
        using var host = NewHost();
        var red = TestScenes.CanvasRoot("Red").With(TestScenes.At("Panel", 100, 100, 400, 400).Solid(Red));
        var green = TestScenes.CanvasRoot("Green", greenOrder).With(TestScenes.At("Panel", 100, 100, 400, 400).Solid(new Color(0, 255, 0)));
        TestScenes.Load(host, red, green);
        // Called after the load, when green is already in the scene, so the call itself has to
        // change the drawing order.
        if (greenSurvives) host.Engine.DontDestroyOnLoad(green);

        using var frame = host.Capture();

        AssertColor(shown == "red" ? Red : new Color(0, 255, 0), frame.PixelAt(host, 300, 300), where: shown);
        // The pointer sees the same order.
        Assert.Equal(shown == "red" ? "Red/Panel" : "Green/Panel", host.Engine.Events.HitTest(host.Engine.Display.ToPixels(new Vector2(300, 300)))?.Path);
    }

    [Fact]
    public void Rect_mask_clips_a_child_to_the_masks_rect()
    {
        using var host = NewHost();
        var root = BlackCanvas();
        var mask = TestScenes.At("Mask", 200, 200, 200, 200).Add(new RectMask());
        // The child covers canvas 100 to 700 on both axes, the mask only 200 to 400. The two
        // samples outside the mask still lie over the child and would be red without clipping.
        var child = TestScenes.At("Child", -100, -100, 600, 600).Solid(Red);
        TestScenes.Load(host, root.With(mask.With(child)));

        using var frame = host.Capture();

        AssertColor(Red, frame.PixelAt(host, 300, 300), where: "inside the mask");
        AssertColor(Red, frame.PixelAt(host, 210, 390), where: "inside the mask's corner");
        AssertColor(Background, frame.PixelAt(host, 150, 300), where: "left of the mask, over the child");
        AssertColor(Background, frame.PixelAt(host, 300, 450), where: "below the mask, over the child");
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    public void Alpha_multiplies_down_the_subtree(float parentAlpha, float childAlpha, float shown)
    {
        using var host = NewHost();
        var root = BlackCanvas();
        var parent = TestScenes.At("Parent", 100, 100, 800, 800);
        var child = TestScenes.At("Child", 100, 100, 400, 400).Solid(Color.White);
        // The grandchild lies at y 700 to 900, below the child's 200 to 600, so the two do not
        // overlap and each is blended over black just once. It sets no alpha of its own, so what
        // it shows is inherited.
        var grandchild = TestScenes.At("Grandchild", 0, 500, 400, 200).Solid(Color.White);
        parent.Alpha = parentAlpha;
        child.Alpha = childAlpha;
        TestScenes.Load(host, root.With(parent.With(child.With(grandchild))));

        using var frame = host.Capture();

        // White over black shows the combined alpha directly as a grey level: 0.5 × 0.5 = 0.25
        // gives 63.75, rounded to 64.
        var level = (byte)MathF.Round(255 * shown);
        AssertColor(new Color(level, level, level), frame.PixelAt(host, 400, 400), where: "child");
        AssertColor(new Color(level, level, level), frame.PixelAt(host, 400, 800), where: "grandchild");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void A_stretched_root_is_drawn_where_the_pointer_hits_it_whatever_its_pivot(float pivotX, float pivotY)
    {
        using var host = NewHost();
        var root = TestScenes.CanvasRoot();
        root.Rect.Pivot = new Vector2(pivotX, pivotY);
        var background = new SceneObject("Background").Solid(Background);
        background.Rect.Stretch();
        var panel = TestScenes.At("Panel", 200, 400, 300, 200).Solid(Red);
        TestScenes.Load(host, root.With(background, panel));

        using var frame = host.Capture();

        // Where the pointer finds the panel (its world matrix) is where it must show.
        var centre = Vector2.Transform(panel.Rect.LocalRect.Center, panel.Rect.WorldMatrix);
        // The panel's centre, canvas (350, 500), is pixel (175, 250) at scale 0.5 without bars.
        // The root's pivot must not change that.
        Assert.Equal(host.Engine.Display.ToPixels(new Vector2(350, 500)), centre);
        Assert.Same(panel, host.Engine.Events.HitTest(centre));
        AssertColor(Red, frame.GetPixel((int)centre.X, (int)centre.Y), where: "panel centre");
        // A root drawn shifted by its pivot would uncover the blue backdrop at one of these two
        // opposite corners.
        AssertColor(Background, frame.PixelAt(host, 1000, 1800), where: "canvas bottom-right");
        AssertColor(Background, frame.PixelAt(host, 20, 20), where: "canvas top-left");
    }

    /// <summary>Draws a frame the way the window does, onto a canvas of the display's size.</summary>
    static void Draw(HeadlessHost host)
    {
        // The picture is thrown away; callers only want the effect of a real Render on NeedsDraw.
        // Capture would not do, as it is not meant to stand for a window draw.
        using var bitmap = new SKBitmap(host.Engine.Display.Width, host.Engine.Display.Height);
        using var canvas = new SKCanvas(bitmap);
        host.Renderer.Render(host.Engine, canvas);
    }

    /// <summary>
    /// Each action gets the canvas root and makes one change. It needs a child named Panel that is
    /// white and comes after the Background: moving it to sibling index 0 then hides it behind the
    /// black. The text names the case in a failure message.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> VisibleChanges => new()
    {
        { "panel colour", o => o.Find("Panel")!.GetComponent<Panel>()!.Top = Red },
        { "graphic tint", o => o.Find("Panel")!.GetComponent<Panel>()!.Color = Red },
        { "position", o => o.Find("Panel")!.Rect.AnchoredPosition += new Vector2(10, 0) },
        { "scale", o => o.Find("Panel")!.Rect.LocalScale = new Vector3(2, 2, 1) },
        { "switched off", o => o.Find("Panel")!.SetActive(false) },
        { "alpha", o => o.Find("Panel")!.Alpha = 0.5f },
        { "graphic disabled", o => o.Find("Panel")!.GetComponent<Panel>()!.Enabled = false },
        { "child added", o => o.AddChild(TestScenes.At("New", 0, 0, 10, 10).Solid(Red)) },
        { "sibling order", o => o.Find("Panel")!.SetSiblingIndex(0) },
        { "moved under an object in no scene", o => o.Find("Panel")!.SetParent(new SceneObject("Detached")) },
    };

    [Theory]
    [MemberData(nameof(VisibleChanges))]
    public void Renderer_needs_a_draw_only_after_a_visible_change(string change, Action<SceneObject> makeChange)
    {
        using var host = NewHost();
        var root = BlackCanvas().With(TestScenes.At("Panel", 100, 100, 200, 200).Solid(Color.White));
        TestScenes.Load(host, root);
        host.Step();

        // The draw clears what loading the scene left pending. Without it, a true flag later could
        // not be put down to the change.
        Draw(host);
        Assert.False(host.Renderer.NeedsDraw, "right after a draw");
        host.Step(3);
        Assert.False(host.Renderer.NeedsDraw, "frames without changes");

        makeChange(root);
        host.Step();
        Assert.True(host.Renderer.NeedsDraw, change);
        Draw(host);
        // One draw must settle the change; a flag that stayed on would make the window redraw
        // every frame.
        Assert.False(host.Renderer.NeedsDraw, change + ", drawn again");
    }

    [Theory]
    [MemberData(nameof(VisibleChanges))]
    public void A_visible_change_in_one_engine_leaves_another_engines_renderer_at_rest(string change, Action<SceneObject> makeChange)
    {
        using var host = NewHost();
        using var other = NewHost();
        var root = BlackCanvas().With(TestScenes.At("Panel", 100, 100, 200, 200).Solid(Color.White));
        TestScenes.Load(host, root);
        // The other engine gets an equal tree of its own, so makeChange touches only objects
        // belonging to the first.
        TestScenes.Load(other, BlackCanvas().With(TestScenes.At("Panel", 100, 100, 200, 200).Solid(Color.White)));
        host.Step();
        other.Step();
        Draw(host);
        Draw(other);

        makeChange(root);
        host.Step();
        // Both engines step after the change, so a mark that leaked through state shared between
        // them would show up in the second renderer.
        other.Step();
        Assert.True(host.Renderer.NeedsDraw, change);
        Assert.False(other.Renderer.NeedsDraw, change);
    }

    [Fact]
    public void Renderer_needs_a_draw_after_a_drawn_child_is_destroyed()
    {
        using var host = NewHost();
        var root = BlackCanvas().With(TestScenes.At("Panel", 100, 100, 200, 200).Solid(Color.White));
        TestScenes.Load(host, root);
        host.Step();
        Draw(host);

        // The panel was drawn in the last frame, so removing it has to count as a change even
        // though the object itself is no longer there to be drawn.
        root.Find("Panel")!.Destroy();
        host.Step();

        Assert.True(host.Renderer.NeedsDraw);
    }

    [Fact]
    public void A_capture_does_not_count_as_a_change()
    {
        using var host = NewHost();
        TestScenes.Load(host, BlackCanvas());
        host.Step();

        // The frame is disposed unread. Draw is not called in this test, so the flag must be false
        // after the capture alone; a capture that marked anything as changed would turn it on.
        using (host.Capture()) { }

        Assert.False(host.Renderer.NeedsDraw);
    }
}
