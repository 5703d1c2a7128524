/*
 * Checks rendering a scene through a camera into an off-screen target, copying pixels back from
 * it, and the hooks the engine runs between LateUpdate and drawing. The camera tests build a
 * coloured canvas with Scene, render it and compare single pixels whose colour follows from the
 * layout. The order is set the target, render, detach, read back, which Shoot wraps up. The hook
 * tests run frames on a host of their own and judge them by a call log, the drawn picture or the
 * logged errors.
 */
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;

namespace Salon.Tests.Platform;

/// <summary>Off-screen targets, reading rectangles of them back, the camera's view and the after-update step.</summary>
public sealed class CaptureTests
{
    static readonly Color Red = new(255, 0, 0), Blue = new(0, 0, 255), Green = new(0, 255, 0);

    // Left half red, right half blue, a green square at the canvas's top-left corner.
    static (HeadlessHost host, Camera camera) Scene(int width = 540, int height = 960)
    {
        // The host is handed to the caller, who must dispose it.
        var host = new HeadlessHost(width: width, height: height);
        var canvas = TestScenes.CanvasRoot().With(
            TestScenes.At("Left", 0, 0, 540, 1920).Solid(Red),
            TestScenes.At("Right", 540, 0, 540, 1920).Solid(Blue),
            TestScenes.At("Corner", 0, 0, 108, 108).Solid(Green));
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent(new Camera());
        // The camera object is loaded as a second root beside the canvas, so it is not part of
        // what the canvas lays out.
        TestScenes.Load(host, canvas, cameraObject);
        host.Step();
        return (host, camera);
    }

    /// <summary>
    /// Renders one picture at the given target size and returns the pixels of the area, in a
    /// texture exactly as large as that area.
    /// </summary>
    static Texture2D Shoot(Camera camera, int width, int height, RectI area)
    {
        using var target = new RenderTexture(width, height);
        var picture = new Texture2D(area.Width, area.Height);
        camera.TargetTexture = target;
        camera.Render();
        // Detached before returning, because the target is disposed at the end of this method and
        // the camera lives on.
        camera.TargetTexture = null;
        target.ReadPixels(area, picture);
        return picture;
    }

    [Theory]
    [InlineData(540, 960, 576, 1024)]
    [InlineData(800, 600, 576, 1024)]
    [InlineData(540, 960, 108, 192)]
    public void A_camera_renders_the_canvas_at_the_targets_own_size_whatever_the_screens(int screenW, int screenH, int w, int h)
    {
        var (host, camera) = Scene(screenW, screenH);
        using (host)
        {
            var picture = Shoot(camera, w, h, new RectI(0, 0, w, h));
            Assert.Equal((w, h), (picture.Width, picture.Height));
            // The canvas fills a 9 : 16 target: the halves split at its middle, the corner square is a tenth wide.
            Assert.Equal(Red, picture.GetPixel(w / 4, h / 2));
            Assert.Equal(Blue, picture.GetPixel(w * 3 / 4, h / 2));
            Assert.Equal(Green, picture.GetPixel(w / 20, w / 20));
            // Just right of the green square, which ends at w / 10: for w = 576 that is 57.6 and
            // the pixel read is 59; for w = 108 it is 10.8 and the pixel is 12.
            Assert.Equal(Red, picture.GetPixel(w / 10 + 2, w / 20));
        }
    }

    [Fact]
    public void Reading_a_rectangle_copies_only_the_part_inside_the_target_and_leaves_the_rest_of_the_texture()
    {
        var (host, camera) = Scene();
        using (host)
        {
            using var target = new RenderTexture(540, 960);
            camera.TargetTexture = target;
            camera.Render();
            camera.TargetTexture = null;
            var picture = new Texture2D(100, 100);
            picture.Pixels.Fill(Color.White);
            // 40 columns of it hang past the right edge, 30 rows past the bottom.
            var written = target.ReadPixels(new RectI(480, 890, 100, 100), picture, 0, 0);
            // The returned rectangle is in the texture's coordinates: 540 - 480 = 60 columns and
            // 960 - 890 = 70 rows were copied.
            Assert.Equal(new RectI(0, 0, 60, 70), written);
            Assert.Equal(Blue, picture.GetPixel(10, 10));
            // The last pixel copied; the two white checks below read the first column and the
            // first row left untouched.
            Assert.Equal(Blue, picture.GetPixel(59, 69));
            Assert.Equal(Color.White, picture.GetPixel(60, 10));
            Assert.Equal(Color.White, picture.GetPixel(10, 70));
            // This area starts at column 600 of a target 540 wide, so nothing overlaps and the
            // result is empty.
            Assert.True(target.ReadPixels(new RectI(600, 0, 10, 10), picture).IsEmpty);
        }
    }

    [Fact]
    public void Hidden_objects_and_the_survivors_canvases_stay_out_of_the_cameras_picture_but_not_the_screen()
    {
        var (host, camera) = Scene();
        using (host)
        {
            // On a 540 × 960 screen the canvas is drawn at half size, so the band covers rows 900
            // to 960 and row 940 lies in it.
            var survivor = TestScenes.CanvasRoot("Overlay", sortOrder: 5).With(TestScenes.At("Band", 0, 1800, 1080, 120).Solid(Green));
            host.Engine.DontDestroyOnLoad(survivor);
            camera.Hidden.Add(host.Find("Canvas/Corner"));
            host.Step();
            var picture = Shoot(camera, 540, 960, new RectI(0, 0, 540, 960));
            // With the corner hidden from the camera, the red left half behind it shows.
            Assert.Equal(Red, picture.GetPixel(20, 20));
            Assert.Equal(Red, picture.GetPixel(20, 940));
            var screen = host.Capture();
            Assert.Equal(Green, screen.GetPixel(20, 20));
            Assert.Equal(Green, screen.GetPixel(20, 940));
        }
    }

    [Fact]
    public void The_after_update_step_runs_after_late_update_and_before_the_draw_and_can_be_removed()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var probe = new SceneObject("Probe");
        // Fixed updates are kept out of the log so that the exact call list below holds however
        // many fixed steps a frame takes.
        probe.AddComponent(new Probe("p", log) { RecordFixedUpdate = false });
        TestScenes.Load(host, TestScenes.CanvasRoot(), probe);
        // This first frame gets the probe's start-up calls over with, before the log position is
        // taken.
        host.Step();
        var corner = TestScenes.At("Corner", 0, 0, 540, 960).Solid(Green);
        host.Find("Canvas").AddChild(corner);
        // Shown and hidden again inside the step: the drawn frame must never have it.
        var hook = host.Engine.AddAfterUpdateHook(() =>
        {
            log.Add("hook");
            corner.SetActive(true);
            Assert.Equal(FramePhase.AfterUpdate, host.Engine.Phase);
            corner.SetActive(false);
        });
        var from = log.Calls.Count;
        Texture2D? drawn = null;
        host.Engine.RunFrame(host.FrameTime, () =>
        {
            log.Add("draw");
            drawn = host.Capture();
        });
        Assert.Equal(["p.Update", "p.LateUpdate", "hook", "draw"], log.Since(from));
        Assert.NotEqual(Green, drawn!.GetPixel(10, 10));
        hook.Dispose();
        // The position is taken anew, so the hook's earlier entry does not count.
        from = log.Calls.Count;
        host.Step();
        Assert.DoesNotContain("hook", log.Since(from));
    }

    [Fact]
    public void An_exception_in_an_after_update_step_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        TestScenes.Load(host, TestScenes.CanvasRoot());
        var ran = 0;
        using var bad = host.Engine.AddAfterUpdateHook(() => throw new InvalidOperationException("broken step"));
        using var good = host.Engine.AddAfterUpdateHook(() => ran++);
        host.Step();
        // One frame ran, so the hook that does not throw counted once, in spite of the other one's
        // exception.
        Assert.Equal(1, ran);
        Assert.Contains(host.Errors, e => e.Contains("broken step"));
    }
}
