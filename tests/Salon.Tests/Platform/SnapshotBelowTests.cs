/*
 * Checks that the picture kept under an enabled SnapshotBelow marker is copied only while its
 * content stays the same, and that the frame then equals a full draw. Most tests build a Screen,
 * whose constructor steps the host until a picture is kept. They then change the scene, step again
 * and read the renderer's HasSnapshot and SnapshotsReused. AssertSameAsFullDraw closes those tests
 * by comparing the host's frame with one from Renderer.Capture, which the last test shows to keep
 * no picture of its own.
 */
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

/// <summary>
/// The picture kept under a pop-up's backdrop: copied while nothing under it changes, never shown
/// stale, and the frame always the same as one drawn in full.
/// </summary>
public class SnapshotBelowTests
{
    static readonly Color Black = new(0, 0, 0);
    static readonly Color Red = new(255, 0, 0);
    static readonly Color Green = new(0, 255, 0);

    /// <summary>
    /// A black screen with a red "Scene" square and a texture under a half-transparent backdrop
    /// carrying the marker, and a green "Card" drawn live above it.
    /// </summary>
    public sealed class Screen : IDisposable
    {
        public readonly HeadlessHost Host = new(width: 540, height: 960);
        public readonly SceneObject Scene, Card, Backdrop, Below;
        public readonly Texture2D Texture = new(4, 4);

        public Screen()
        {
            var root = TestScenes.CanvasRoot();
            var background = new SceneObject("Background").Solid(Black);
            background.Rect.Stretch();
            Scene = TestScenes.At("Scene", 100, 100, 300, 300).Solid(Red);
            // Placed beside Scene (x 600 to 900 against 100 to 400), so a change to the texture's
            // pixels shows without the red square covering it.
            Below = TestScenes.At("Below", 600, 100, 300, 300).Add(new RawImage { Texture = Texture });
            Fill(Texture, Red);
            // Half-transparent, so what lies under it still shows through; an opaque backdrop
            // would hide a stale picture from the pixel comparison.
            Backdrop = new SceneObject("Backdrop").Solid(new Color(255, 255, 255, 128)).Add(new SnapshotBelow());
            Backdrop.Rect.Stretch();
            Card = TestScenes.At("Card", 100, 1000, 300, 300).Solid(Green);
            TestScenes.Load(Host, root.With(background, Scene, Below, Backdrop, Card));
            Host.DrawFrames = true;
            Host.Step(3); // drawn, seen the same twice, kept
        }

        /// <summary>
        /// Serves both for set-up and as a change under test: the texture object stays the same and
        /// only its pixels differ, so comparing references would not reveal the change.
        /// </summary>
        public static void Fill(Texture2D t, Color c)
        {
            for (var y = 0; y < t.Height; y++)
                for (var x = 0; x < t.Width; x++) t.SetPixel(x, y, c);
            t.Apply();
        }

        public Renderer Renderer => Host.Renderer;

        /// <summary>The kept-picture frame and a full draw agree pixel for pixel.</summary>
        public void AssertSameAsFullDraw()
        {
            using var kept = Host.Capture();
            using var full = Renderer.Capture(Host.Engine);
            // Samples each third pixel both ways, 180 × 320 points of a 540 × 960 frame, so a
            // difference less than three pixels wide can fall between the samples.
            for (var y = 0; y < kept.Height; y += 3)
                for (var x = 0; x < kept.Width; x += 3)
                    if (kept.GetPixel(x, y) != full.GetPixel(x, y))
                        Assert.Fail($"Pixel ({x}, {y}) is {kept.GetPixel(x, y)} with the kept picture, {full.GetPixel(x, y)} drawn in full.");
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void While_nothing_under_the_marker_changes_the_kept_picture_is_copied_and_the_frame_is_unchanged()
    {
        using var s = new Screen();
        Assert.True(s.Renderer.HasSnapshot);
        // Taken as a baseline, because only the growth from here on matters.
        var reused = s.Renderer.SnapshotsReused;

        // The part above the marker moves every frame; the kept picture stays in use.
        for (var i = 0; i < 5; i++)
        {
            s.Card.Rect.AnchoredPosition += new System.Numerics.Vector2(10, 0);
            s.Host.Step();
        }

        Assert.Equal(reused + 5, s.Renderer.SnapshotsReused);
        s.AssertSameAsFullDraw();
    }

    /// <summary>
    /// The changes are functions of a Screen because the rows are built before any test has one.
    /// The last row alters the object carrying the marker, which shows that the backdrop itself is
    /// part of the kept picture.
    /// </summary>
    public static TheoryData<string, Action<Screen>> ChangesUnder => new()
    {
        { "a colour", s => s.Scene.RequireComponent<Panel>().Top = Green },
        { "a move", s => s.Scene.Rect.AnchoredPosition += new System.Numerics.Vector2(40, 0) },
        { "a size", s => s.Scene.Rect.SizeDelta += new System.Numerics.Vector2(0, 60) },
        { "hidden", s => s.Scene.SetActive(false) },
        { "its graphic off", s => s.Scene.RequireComponent<Panel>().Enabled = false },
        { "its opacity", s => s.Scene.Alpha = 0.3f },
        { "a texture's pixels", s => Screen.Fill(s.Texture, Green) },
        { "a new object", s => s.Scene.AddChild(TestScenes.At("New", 0, 0, 100, 100).Solid(Green)) },
        { "the backdrop's own colour", s => s.Backdrop.RequireComponent<Panel>().Top = new Color(0, 0, 0, 128) },
    };

    [Theory]
    [MemberData(nameof(ChangesUnder))]
    public void A_change_under_the_marker_is_shown_in_the_next_frame(string change, Action<Screen> makeChange)
    {
        using var s = new Screen();
        var reused = s.Renderer.SnapshotsReused;

        makeChange(s);
        s.Host.Step();

        // An unchanged count means this frame was drawn afresh; the pixel comparison then shows
        // that the change is visible in it.
        Assert.True(s.Renderer.SnapshotsReused == reused, $"After {change} the kept picture was copied.");
        s.AssertSameAsFullDraw();
        // Once it stays the same again, a new picture is kept.
        s.Host.Step(2);
        Assert.True(s.Renderer.SnapshotsReused > reused);
        s.AssertSameAsFullDraw();
    }

    [Fact]
    public void Without_an_enabled_marker_nothing_is_kept()
    {
        using var s = new Screen();

        s.Backdrop.RequireComponent<SnapshotBelow>().Enabled = false;
        s.Host.Step(3);
        Assert.False(s.Renderer.HasSnapshot);
        s.AssertSameAsFullDraw();

        // Switched on again before the object is hidden, so that the inactive object is now the
        // only reason for keeping nothing.
        s.Backdrop.RequireComponent<SnapshotBelow>().Enabled = true;
        s.Backdrop.SetActive(false);
        // As many steps as the constructor needs to get a picture, so its absence is not a matter
        // of too few frames.
        s.Host.Step(3);
        Assert.False(s.Renderer.HasSnapshot);
        s.AssertSameAsFullDraw();
    }

    [Fact]
    public void A_bare_canvas_draw_keeps_nothing()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var root = TestScenes.CanvasRoot();
        var backdrop = new SceneObject("Backdrop").Solid(Red).Add(new SnapshotBelow());
        backdrop.Rect.Stretch();
        TestScenes.Load(host, root.With(backdrop));

        // Three draws with an enabled marker would be enough for the stepping host to keep a
        // picture; direct captures must not, which lets them serve as the full-draw reference.
        for (var i = 0; i < 3; i++) host.Renderer.Capture(host.Engine).Dispose();

        Assert.False(host.Renderer.HasSnapshot);
    }
}
