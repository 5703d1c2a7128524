using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>
/// A frame drawn in part onto the kept surface (only where something changed) must show exactly the
/// pixels of the same frame drawn in full, whatever changed: moves, hides, opacity, text, textures,
/// masks, order, objects destroyed or added.
/// </summary>
public class PartialRedrawTests
{
    static readonly Color Black = new(0, 0, 0);
    static readonly Color Red = new(255, 0, 0);
    static readonly Color Green = new(0, 255, 0);
    static readonly Color Blue = new(40, 60, 255);

    /// <summary>
    /// A small screen of every kind of graphic: shadowed rounded panels, outlined and overflowing text,
    /// a texture, a masked list, a rotated card and a half-transparent overlay.
    /// </summary>
    public sealed class Screen : IDisposable
    {
        public readonly HeadlessHost Host = new(width: 270, height: 480);
        public readonly SceneObject Root, Overlay, List, Rotated, Caption;
        public readonly List<SceneObject> Boxes = [];
        public readonly Texture2D Texture = new(64, 64);

        public Screen()
        {
            Root = TestScenes.CanvasRoot();
            var background = new SceneObject("Background").Solid(Black);
            background.Rect.Stretch();
            Root.AddChild(background);
            for (var i = 0; i < 6; i++)
            {
                var box = TestScenes.At($"Box{i}", 60 + 150 * i, 200 + 120 * i, 240, 180);
                box.Add(new Panel { CornerRadius = 50, ShadowOffset = 14 }.Fill(i % 2 == 0 ? Red : Green));
                Boxes.Add(box);
                Root.AddChild(box);
            }
            Caption = TestScenes.At("Caption", 100, 1000, 500, 120).Add(new Text
            {
                Content = "Hello salon",
                FontSize = 90,
                BestFit = false,
                Wrap = false,
                OutlineColor = Blue,
                OutlineWidth = 6,
            });
            Root.AddChild(Caption);
            Fill(Texture, Blue);
            Root.AddChild(TestScenes.At("Picture", 700, 1000, 256, 256).Add(new RawImage { Texture = Texture }));
            List = TestScenes.At("List", 80, 1350, 600, 300).Add(new RectMask());
            for (var i = 0; i < 4; i++) List.AddChild(TestScenes.At($"Row{i}", 40 + 180 * i, 20, 200, 260).Solid(i % 2 == 0 ? Green : Blue));
            Root.AddChild(List);
            Rotated = TestScenes.At("Rotated", 700, 1400, 200, 200).Add(new Panel { CornerRadius = 30 }.Fill(Green));
            Rotated.Rect.RotationZ = 20;
            Root.AddChild(Rotated);
            Overlay = TestScenes.At("Overlay", 0, 700, 1080, 400).Solid(new Color(255, 255, 255, 90));
            Root.AddChild(Overlay);
            TestScenes.Load(Host, Root);
            Host.DrawFrames = true;
            Host.Step(2);
        }

        public static void Fill(Texture2D t, Color c)
        {
            t.Pixels.Fill(c);
            t.Apply();
        }

        public void AssertSameAsFullDraw(string after) => PartialRedrawTests.AssertSameAsFullDraw(Host, after);

        public void Dispose()
        {
            var errors = Host.Errors.ToList();
            Host.Dispose();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
    }

    /// <summary>The kept surface after this frame's partial draw agrees pixel for pixel with a frame drawn in full.</summary>
    internal static void AssertSameAsFullDraw(HeadlessHost host, string after, int tolerance = 0) => FullDraws.AssertSame(host, after, tolerance);

    public static TheoryData<string, Action<Screen>> Edits => new()
    {
        { "a move", s => s.Boxes[1].Rect.AnchoredPosition += new Vector2(37, -21) },
        { "a hide", s => s.Boxes[2].SetActive(false) },
        { "an opacity", s => s.Boxes[3].Alpha = 0.4f },
        { "a graphic switched off", s => s.Boxes[0].RequireComponent<Panel>().Enabled = false },
        { "a colour", s => s.Boxes[4].RequireComponent<Panel>().Top = Blue },
        { "a longer text", s => s.Caption.RequireComponent<Text>().Content = "Hello salon, a much longer line" },
        { "a shorter text", s => s.Caption.RequireComponent<Text>().Content = "Hi" },
        { "a caret", s => s.Caption.RequireComponent<Text>().ShowCaret = true },
        { "a destroyed object", s => s.Boxes[5].Destroy() },
        { "a new object", s => s.Root.AddChild(TestScenes.At("New", 300, 300, 120, 120).Solid(Green)) },
        { "a sibling order", s => s.Boxes[0].SetAsLastSibling() },
        { "a row scrolled in its mask", s => s.List.GetChild(0).Rect.AnchoredPosition += new Vector2(-90, 30) },
        { "the mask moved", s => s.List.Rect.AnchoredPosition += new Vector2(0, -200) },
        { "a rotation", s => s.Rotated.Rect.RotationZ = -35 },
        { "a scale", s => s.Rotated.Rect.LocalScale = new Vector3(1.4f, 0.8f, 1) },
        { "the overlay's opacity", s => s.Overlay.Alpha = 0.5f },
        { "a texture stamped in part", s => Stamp(s.Texture, 10, 12, 9, 7, Red) },
        { "a texture filled", s => Screen.Fill(s.Texture, Green) },
        { "the display resized", s => s.Host.Engine.Display.Resize(300, 480) },
    };

    static void Stamp(Texture2D t, int x, int y, int w, int h, Color c)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) t.SetPixel(i, j, c);
        t.Apply();
    }

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_frame_drawn_in_part_shows_the_same_pixels_as_one_drawn_in_full(string change, Action<Screen> makeChange)
    {
        using var s = new Screen();

        makeChange(s);
        s.Host.Step();

        s.AssertSameAsFullDraw(change);
    }

    [Fact]
    public void Only_the_changed_part_is_drawn_and_nothing_when_nothing_changed()
    {
        using var s = new Screen();
        var renderer = s.Host.Renderer;

        s.Host.Step(3);
        Assert.Empty(renderer.Damage);

        Stamp(s.Texture, 0, 0, 4, 4, Red);
        s.Host.Step();
        var stamp = Assert.Single(renderer.Damage);
        Assert.False(renderer.DrewInFull);
        // Four texels of a 64-texel picture shown 256 canvas units wide: a few pixels, not the picture.
        Assert.True(stamp.Width <= 12 && stamp.Height <= 12, $"a 4 × 4 stamp redrew {stamp}");

        s.Boxes[1].Rect.AnchoredPosition += new Vector2(10, 0);
        s.Host.Step();
        var moved = Assert.Single(renderer.Damage);
        Assert.True(moved.Width * moved.Height < 270 * 480 / 4, $"a box moving redrew {moved}");
    }

    [Fact]
    public void A_texture_shows_what_was_applied_and_keeps_the_rest_pending()
    {
        using var s = new Screen();
        var renderer = s.Host.Renderer;
        // Texel (tx, ty) of the 64-texel picture shown 256 canvas units wide at (700, 1000); rows
        // from 25 down are clear of the overlay.
        Color Shown(int tx, int ty)
        {
            using var frame = s.Host.Capture();
            return frame.PixelAt(s.Host, 700 + tx * 4 + 2, 1000 + ty * 4 + 2);
        }

        s.Texture.SetPixel(2, 40, Red);
        s.Texture.SetPixel(60, 60, Green);
        s.Texture.Apply(0, 36, 8, 8);
        s.Host.Step();
        var stamp = Assert.Single(renderer.Damage);
        Assert.True(stamp.Width <= 16 && stamp.Height <= 16, $"an 8 × 8 rectangle redrew {stamp}");
        Assert.Equal(Red, Shown(2, 40));
        Assert.Equal(Blue, Shown(60, 60));

        // The pixel written outside the applied rectangle shows with the next Apply().
        s.Texture.Apply();
        s.Host.Step();
        Assert.Equal(Green, Shown(60, 60));
        Assert.Equal(Red, Shown(2, 40));
        s.AssertSameAsFullDraw("the pending pixel applied");

        // Written through the span, the whole picture is applied and redrawn.
        s.Texture.Pixels[63 * 64] = Green;
        s.Texture.Apply();
        s.Host.Step();
        Assert.Contains(renderer.Damage, r => r.Width >= 256 / 4 && r.Height >= 256 / 4);
        Assert.Equal(Green, Shown(0, 63));
    }

    [Fact]
    public void Random_changes_frame_after_frame_never_leave_stale_pixels()
    {
        using var s = new Screen();
        var rng = new Random(12);
        for (var frame = 0; frame < 60; frame++)
        {
            var done = new List<string>();
            // A few changes per frame, some of them to the same objects.
            for (var k = rng.Next(1, 4); k > 0; k--)
            {
                var box = s.Boxes[rng.Next(s.Boxes.Count)];
                switch (rng.Next(8))
                {
                    case 0: box.Rect.AnchoredPosition += new Vector2(rng.Next(-80, 80), rng.Next(-80, 80)); done.Add($"{box.Name} moved"); break;
                    case 1: box.SetActive(!box.ActiveSelf); done.Add($"{box.Name} shown/hidden"); break;
                    case 2: box.Alpha = rng.Next(0, 11) / 10f; done.Add($"{box.Name} opacity {box.Alpha}"); break;
                    case 3: box.SetSiblingIndex(rng.Next(0, 8)); done.Add($"{box.Name} reordered"); break;
                    case 4: s.Caption.RequireComponent<Text>().Content = new string('W', rng.Next(0, 14)); done.Add("text"); break;
                    case 5: Stamp(s.Texture, rng.Next(0, 60), rng.Next(0, 60), 4, 4, rng.Next(2) == 0 ? Red : Green); done.Add("stamp"); break;
                    case 6: s.List.GetChild(rng.Next(4)).Rect.AnchoredPosition += new Vector2(rng.Next(-60, 60), 0); done.Add("row"); break;
                    default: s.Rotated.Rect.RotationZ += rng.Next(-40, 40); done.Add("rotation"); break;
                }
            }
            s.Host.Step();
            s.AssertSameAsFullDraw($"frame {frame}: {string.Join(", ", done)}");
        }
    }

    /// <summary>
    /// A long list of rounded, shadowed rows in a rounded window over an opaque well, scrolled end to end.
    /// Drawn in part, the window's inner parts are drawn under a plain clip and only its corners and edge
    /// lines under the rounded one, rows far outside it are passed over, the rows' solid middles are copied and the well is not
    /// copied where rows cover it; a full draw does none of that. Whole pixels (1080 wide) and a window
    /// between pixels (1000 wide) both.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1000, 1777)]
    public void A_long_list_scrolled_in_a_rounded_window_matches_full_draws(int width, int height)
    {
        using var list = new ScrollFixture(horizontal: false, rows: 40, width, height);
        list.Scroll.Viewport!.RequireComponent<RectMask>().CornerRadius = 60;
        // An opaque well behind the window, as under the leaderboard's rows: the rows paint over most of it.
        var well = TestScenes.At("Well", ScrollFixture.ViewX - 30, ScrollFixture.ViewY - 30, ScrollFixture.ViewW + 60, ScrollFixture.ViewH + 60)
            .Add(new Panel { CornerRadius = 70, ShadowOffset = 0, Outline = Blue }.Fill(Red, Green));
        list.Scroll.Owner.Parent!.AddChild(well, list.Scroll.Owner.SiblingIndex);
        for (var i = 0; i < 40; i++)
        {
            var panel = list.Content.GetChild(i).RequireComponent<Panel>();
            panel.CornerRadius = 50;
            panel.ShadowOffset = 12;
            panel.Shadow = new Color(20, 0, 40, 90);
            panel.Outline = Green;
            panel.Bottom = Blue;
        }
        list.Host.DrawFrames = true;
        list.Host.Step(2);
        for (var step = 0; step <= 16; step++)
        {
            list.Scroll.VerticalNormalizedPosition = 1 - step / 16f * 1.03f + 0.013f;
            list.Host.Step();
            // Skia rounds a rounded clip's corner pixels a few levels differently when the redrawn
            // rectangle cuts it; a row missing or left behind differs by far more.
            AssertSameAsFullDraw(list.Host, $"the list scrolled to {list.Scroll.VerticalNormalizedPosition:0.000}", tolerance: 12);
        }
        Assert.True(list.Host.Renderer.PartialFrames > 10);
    }
}
