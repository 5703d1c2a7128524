/*
 * Checks that a frame drawn over a kept picture of what lies behind a pop-up has the same pixels
 * as one drawn in full. A Screen builds the scene and runs it on a headless host until the
 * renderer reports a kept picture. Tests then change scene objects directly, step the host so the
 * change is drawn, and compare. One test runs a table of single edits, one records which objects
 * are drawn, and one mixes changes over many frames on the same Screen. Disposing the Screen also
 * fails the test if the host collected errors.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>
/// While a pop-up's full-screen dim is shown, what lies behind it is kept drawn on a surface of its own
/// and a change in the pop-up draws only the pop-up over a copy of it. The frame must still show exactly
/// the pixels of one drawn in full, whether the change is in the pop-up, behind it, or the pop-up itself.
/// </summary>
public class KeptBehindTests
{
    static readonly Color Black = new(0, 0, 0);
    static readonly Color Red = new(255, 0, 0);
    static readonly Color Green = new(0, 255, 0);
    static readonly Color Blue = new(40, 60, 255);
    static readonly Color Cream = new(255, 240, 220);

    /// <summary>A stage of shadowed cards under an open pop-up: a dim, a rounded body and a masked list of rows.</summary>
    public sealed class Screen : IDisposable
    {
        /// <summary>
        /// Set up by its initializer before the constructor body runs, so the tree can be loaded
        /// into it there.
        /// </summary>
        public readonly HeadlessHost Host = new(width: 270, height: 480);
        public readonly SceneObject Root, Dim, Body, List, Stage, Second;
        public readonly List<SceneObject> Cards = [], Rows = [];

        /// <summary>
        /// Sibling order is drawing order: background and stage, then the dim, then the body, and
        /// the closed second pop-up last. Everything added before Dim is what can be kept behind
        /// it. The final two steps matter, because tests expect a kept picture as soon as the
        /// constructor returns.
        /// </summary>
        public Screen()
        {
            Root = TestScenes.CanvasRoot();
            var background = new SceneObject("Background").Solid(Black);
            background.Rect.Stretch();
            Stage = new SceneObject("Stage");
            Stage.Rect.Stretch();
            for (var i = 0; i < 4; i++)
            {
                // Cards step diagonally: card 1 covers x 290 to 590 and y 500 to 860, wholly under
                // the body (140 to 940 by 300 to 1600), while cards 0 and 3 stick out past its
                // edges.
                var card = TestScenes.At($"Card{i}", 40 + 250 * i, 100 + 400 * i, 300, 360);
                card.Add(new Panel { CornerRadius = 40, ShadowOffset = 12 }.Fill(i % 2 == 0 ? Red : Green));
                Cards.Add(card);
                Stage.AddChild(card);
            }
            Root.With(background, Stage);
            Dim = FullScreen("Dim", new Color(0, 0, 0, 120));
            Body = TestScenes.At("Body", 140, 300, 800, 1300).Add(new Panel { CornerRadius = 60, ShadowOffset = 16 }.Fill(Cream));
            List = TestScenes.At("List", 60, 200, 680, 1000).Add(new RectMask());
            // The list is 1000 high and rows are 160 apart, so row 6 (980 to 1120) crosses the
            // mask's lower edge and row 7 (from 1140) starts outside it. Scrolling therefore
            // changes what is clipped too.
            for (var i = 0; i < 8; i++)
            {
                var row = TestScenes.At($"Row{i}", 20, 20 + 160 * i, 640, 140).Add(new Panel { CornerRadius = 30 }.Fill(i % 2 == 0 ? Blue : Green));
                row.AddChild(TestScenes.At("Name", 30, 30, 400, 80).Add(new Text { Content = $"Rival {i}", FontSize = 56, BestFit = false }));
                Rows.Add(row);
                List.AddChild(row);
            }
            Body.AddChild(List);
            Root.With(Dim, Body);
            // A second pop-up over the first, closed until a case opens it.
            Second = FullScreen("Second", new Color(40, 0, 60, 100));
            Second.AddChild(TestScenes.At("Card", 300, 700, 480, 400).Add(new Panel { CornerRadius = 40 }.Fill(Blue)));
            Second.SetActive(false);
            Root.AddChild(Second);
            TestScenes.Load(Host, Root);
            Host.DrawFrames = true;
            Host.Step(2);
        }

        /// <summary>
        /// Corners, outline and shadow are all set to zero so that the stretched panel is one plain
        /// colour right up to its parent's edges.
        /// </summary>
        static SceneObject FullScreen(string name, Color color)
        {
            var o = new SceneObject(name).Add(new Panel { CornerRadius = 0, OutlineWidth = 0, ShadowOffset = 0 }.Fill(color));
            o.Rect.Stretch();
            return o;
        }

        public void Dispose()
        {
            // Copied before the host is disposed, and asserted after, so a failure here still
            // releases the host.
            var errors = Host.Errors.ToList();
            Host.Dispose();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
    }

    /// <summary>
    /// Each edit runs on a new Screen and is followed by one step before the flag is compared. The
    /// two false cases leave no pop-up in front of a shown dim: one hides both objects, the other
    /// moves the dim above the body.
    /// </summary>
    public static TheoryData<string, Action<Screen>, bool> Edits => new()
    {
        // What changed, and whether a kept picture is still in use after it.
        { "a row scrolled", s => s.Rows[1].Rect.AnchoredPosition += new Vector2(0, -70), true },
        { "every row scrolled", s => { foreach (var r in s.Rows) r.Rect.AnchoredPosition += new Vector2(0, 45); }, true },
        { "a row's text", s => s.Rows[2].Find("Name")!.RequireComponent<Text>().Content = "Someone else", true },
        { "the body moved", s => s.Body.Rect.AnchoredPosition += new Vector2(30, 50), true },
        { "the body scaled", s => s.Body.Rect.LocalScale = new Vector3(0.8f, 0.8f, 1), true },
        { "a card behind moved", s => s.Cards[1].Rect.AnchoredPosition += new Vector2(60, -40), true },
        { "a card behind recoloured", s => s.Cards[2].RequireComponent<Panel>().Top = Blue, true },
        { "a card behind hidden", s => s.Cards[3].SetActive(false), true },
        { "the dim's opacity", s => s.Dim.Alpha = 0.5f, true },
        { "the dim's colour", s => s.Dim.RequireComponent<Panel>().Top = Blue, true },
        { "a second pop-up opened over it", s => s.Second.SetActive(true), true },
        { "the pop-up closed", s => { s.Dim.SetActive(false); s.Body.SetActive(false); }, false },
        { "the dim put over the body", s => s.Dim.SetAsLastSibling(), false },
        { "the display resized", s => s.Host.Engine.Display.Resize(300, 480), true },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_frame_over_a_kept_picture_shows_the_same_pixels_as_one_drawn_in_full(string change, Action<Screen> makeChange, bool keeps)
    {
        using var s = new Screen();
        // Without this precondition the pixel comparison could pass on a renderer that simply drew
        // everything each time.
        Assert.True(s.Host.Renderer.KeepsBehind);

        makeChange(s);
        s.Host.Step();
        PartialRedrawTests.AssertSameAsFullDraw(s.Host, change);
        Assert.Equal(keeps, s.Host.Renderer.KeepsBehind);

        // And the frame after, drawn over what was kept by then.
        s.Rows[0].Rect.AnchoredPosition += new Vector2(0, 25);
        // In the closed pop-up case the row sits under an inactive body, so this step checks that
        // moving a hidden object leaves the picture right.
        s.Host.Step();
        PartialRedrawTests.AssertSameAsFullDraw(s.Host, change + " and then a row scrolled");
    }

    [Fact]
    public void A_change_in_the_pop_up_draws_nothing_behind_it_and_a_change_behind_draws_it_again()
    {
        using var s = new Screen();
        var drawn = new List<string>();
        // Set only after the Screen has drawn its first frames, so the list holds names from later
        // steps alone.
        s.Host.Renderer.Probe = (g, _) => drawn.Add(g.Owner.Name);

        s.Rows[3].Rect.AnchoredPosition += new Vector2(0, -30);
        s.Host.Step();
        Assert.Contains("Row3", drawn);
        Assert.DoesNotContain("Card1", drawn);
        // The dim belongs to the kept picture along with the stage, so a moved row must not cause
        // it to be drawn again.
        Assert.DoesNotContain("Dim", drawn);
        Assert.DoesNotContain("Background", drawn);

        // Forgets the names from the row's frame, so that the checks below speak only of the
        // card's frame.
        drawn.Clear();
        s.Cards[1].Rect.AnchoredPosition += new Vector2(20, 0);
        s.Host.Step();
        Assert.Contains("Card1", drawn);
        // The dim lies over the card in the kept picture, so renewing that picture has to draw the
        // dim again as well.
        Assert.Contains("Dim", drawn);
        PartialRedrawTests.AssertSameAsFullDraw(s.Host, "a card moved behind");
    }

    /// <summary>
    /// State carries over from frame to frame, so a stale pixel may come from an earlier change
    /// than those named in the message. The fixed seed makes the same sequence come up again when a
    /// failure is rerun.
    /// </summary>
    [Fact]
    public void Random_changes_in_front_and_behind_never_leave_stale_pixels()
    {
        using var s = new Screen();
        var rng = new Random(16);
        for (var frame = 0; frame < 50; frame++)
        {
            var done = new List<string>();
            // The upper bound is exclusive, so each frame makes one or two changes, possibly both
            // to the same object.
            for (var k = rng.Next(1, 3); k > 0; k--)
            {
                switch (rng.Next(6))
                {
                    case 0:
                        var row = s.Rows[rng.Next(s.Rows.Count)];
                        row.Rect.AnchoredPosition += new Vector2(0, rng.Next(-90, 90));
                        done.Add($"{row.Name} moved");
                        break;
                    case 1:
                        var card = s.Cards[rng.Next(s.Cards.Count)];
                        card.Rect.AnchoredPosition += new Vector2(rng.Next(-60, 60), rng.Next(-60, 60));
                        done.Add($"{card.Name} moved");
                        break;
                    // Draws 3 to 10, giving an opacity from 0.3 to 1, so the dim is never made
                    // fully transparent here.
                    case 2: s.Dim.Alpha = rng.Next(3, 11) / 10f; done.Add($"dim {s.Dim.Alpha}"); break;
                    case 3: s.Second.SetActive(!s.Second.ActiveSelf); done.Add("second pop-up"); break;
                    case 4: s.Body.Rect.AnchoredPosition += new Vector2(rng.Next(-20, 20), 0); done.Add("body moved"); break;
                    // Only the dim is switched, so the body can stay on screen without one and the
                    // renderer has to go in and out of keeping a picture.
                    default: s.Dim.SetActive(!s.Dim.ActiveSelf); done.Add("dim shown/hidden"); break;
                }
            }
            s.Host.Step();
            PartialRedrawTests.AssertSameAsFullDraw(s.Host, $"frame {frame}: {string.Join(", ", done)}");
        }
    }
}
