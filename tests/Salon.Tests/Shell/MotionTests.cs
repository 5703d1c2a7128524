/*
 * Steps the shell's moving parts frame by frame and compares fill, position, angle, scale and
 * scroll with values worked out from their speeds. Fixture hosts one component on "Group/Item" in
 * a plain canvas, while ArrowFixture puts an arrow beside a scrolling list. Both run at 0.1 s a
 * frame, and the expected numbers rest on that: changing the frame time means working them out
 * again. Disposing either fixture also fails the test on logged errors, except those a Fixture
 * test has declared through Expect.
 */
using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.UI;
using Salon.Tests.Platform;

namespace Salon.Tests.Shell;

/// <summary>
/// Components are mostly added in a build callback, so that they are in the tree with their fields
/// set before the scene loads.
/// </summary>
public class MotionTests
{
    /// <summary>A canvas with "Group/Item" (a 100 × 100 box with an image) and a scene "Next" to load; 0.1 s frames.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameTime = 0.1 };
        public readonly SceneObject Canvas = TestScenes.CanvasRoot();
        public readonly SceneObject Group = new("Group");
        public readonly SceneObject Item = TestScenes.At("Item", 100, 100, 100, 100);
        public readonly Image Image;
        readonly List<string> expectedErrors = [];

        public Fixture(Action<Fixture> build)
        {
            Group.Rect.Stretch();
            // Made before build runs, because the callbacks pass this image to the components they
            // add.
            Image = Item.AddComponent(new Image { Sprite = new TextureSprite("white", new Texture2D(4, 4)) });
            build(this);
            TestScenes.Register(Host, "Next", new SceneObject("NextRoot"));
            TestScenes.Load(Host, Canvas.With(Group.With(Item)));
        }

        public string Scene => Host.Engine.Scenes.ActiveSceneName;

        /// <summary>
        /// Requires that the error has been logged already and lets Dispose accept it. Call it
        /// after the frame that logs the error, not before.
        /// </summary>
        public void Expect(string error)
        {
            Assert.Contains(error, Host.Errors);
            expectedErrors.Add(error);
        }

        public void Dispose()
        {
            Assert.DoesNotContain(Host.Errors, e => !expectedErrors.Contains(e));
            Host.Dispose();
        }
    }

    [Fact]
    public void A_fill_button_fills_at_its_speed_then_loads_its_scene_and_ignores_taps_meanwhile()
    {
        FillImage fill = null!;
        using var f = new Fixture(f => fill = f.Item.AddComponent(new FillImage { fillImage = f.Image, fillSpeed = 2, nextSceneName = "Next" }));
        // Shrunk on purpose, so that the check below shows the tap putting the scale back to one.
        f.Item.Rect.LocalScale = new Vector3(0.9f);
        f.Host.Step();

        fill.OnButtonClick();
        Assert.Equal(Vector3.One, f.Item.Rect.LocalScale);
        Assert.True(fill.isFilling);
        // The tap itself takes the first share: 2 a second × 0.1 s = 0.2, before another frame has
        // run.
        Assert.Equal(0.2f, f.Image.FillAmount, 4);
        f.Host.Step(2);
        fill.OnButtonClick();    // a second tap while filling
        // 0.2 from the tap and 0.2 from each of two frames. Had the second tap counted, this would
        // read 0.8.
        Assert.Equal(0.6f, f.Image.FillAmount, 4);
        f.Host.Step(2);
        Assert.Equal(1, f.Image.FillAmount);
        // Reaching 1 does not change the scene in the same frame; the load takes one more.
        Assert.Equal(TestScenes.Name, f.Scene);

        f.Host.Step();    // the frame that starts full loads the scene at its end

        Assert.Equal("Next", f.Scene);
    }

    [Fact]
    public void A_fill_button_without_a_scene_fills_logs_and_can_be_tapped_again()
    {
        FillImage fill = null!;
        using var f = new Fixture(f => fill = f.Item.AddComponent(new FillImage { fillImage = f.Image, fillSpeed = 5 }));
        f.Host.Step();

        fill.OnButtonClick();
        // At speed 5 a frame adds 0.5: the tap gives 0.5, the first frame fills the image, and the
        // second finds it full and logs the missing scene.
        f.Host.Step(2);
        f.Expect(FillImage.NotAssignedMessage);
        Assert.False(fill.isFilling);
        Assert.Equal(1, f.Image.FillAmount);

        f.Host.LogSink.Clear();
        fill.OnButtonClick();
        Assert.True(fill.isFilling);
        // Half full again, so the new tap started from empty and not from the full image.
        Assert.Equal(0.5f, f.Image.FillAmount, 4);
        Assert.Equal(TestScenes.Name, f.Scene);
    }

    [Fact]
    public void Fill_and_emptying_images_without_an_image_log_and_switch_themselves_off()
    {
        FillImage fill = null!;
        FillImage1 bar = null!;
        using var f = new Fixture(f =>
        {
            fill = f.Item.AddComponent(new FillImage());
            bar = f.Item.AddComponent(new FillImage1());
        });
        f.Host.Step();

        f.Expect(FillImage.NotAssignedMessage);
        // One error from each component. Dispose accepts just the text expected above, so both
        // must log that same message.
        Assert.Equal(2, f.Host.Errors.Count());
        Assert.False(fill.Enabled);
        Assert.False(bar.Enabled);
    }

    [Fact]
    public void An_emptying_bar_drains_at_its_speed_shrinks_away_and_stays_empty()
    {
        FillImage1 bar = null!;
        using var f = new Fixture(f => bar = f.Item.AddComponent(new FillImage1 { fillImage = f.Image, fillSpeed = 0.25f }));
        // Set low so that the next check proves the bar starts from full whatever the image
        // showed.
        f.Image.FillAmount = 0.3f;

        f.Host.Step();    // starts full, and the first frame takes its share
        // 1 - 0.25 × 0.1 = 0.975.
        Assert.Equal(0.975f, f.Image.FillAmount, 4);
        f.Host.RunFor(2);
        // 21 frames so far, at 0.025 each, have drained 0.525.
        Assert.Equal(0.475f, bar.currentFill, 3);
        Assert.Equal(Vector3.One, f.Item.Rect.LocalScale);
        f.Host.RunFor(2);

        // 41 frames would drain 1.025, so the fill is held at 0 and does not go negative.
        Assert.Equal(0, f.Image.FillAmount);
        Assert.Equal(Vector3.Zero, f.Item.Rect.LocalScale);
        Assert.False(bar.isFilling);
        // An emptied bar cannot be started again: the call neither refills it nor leaves it
        // filling.
        bar.StartFilling();
        f.Host.Step();
        Assert.Equal(0, bar.currentFill);
        Assert.False(bar.isFilling);
    }

    /// <summary>
    /// A frame covers 100 × 0.1 = 10 units, so the 50 units take 5 frames. The group hides at the
    /// later of arrival and disableTime: frame 5 for 0 s and 0.25 s, frame 10 for 1 s.
    /// </summary>
    [Theory]
    // Speed 100 over 50 units: there after 0.5 s.
    [InlineData(0f, 5)]      // hidden in the frame it arrives
    [InlineData(1f, 10)]     // waits at the target until a second has passed
    [InlineData(0.25f, 5)]   // arriving after the time is up hides at once
    public void A_moving_character_slides_to_its_target_and_hides_its_group_once_it_is_there_and_the_time_is_up(float disableTime, int hiddenAtFrame)
    {
        MoveCharacterUI move = null!;
        using var f = new Fixture(f =>
        {
            var target = TestScenes.At("Target", 100, 150, 10, 10);
            f.Canvas.AddChild(target);
            f.Item.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(10, 10), Vector2.Zero);
            move = f.Item.AddComponent(new MoveCharacterUI { targetPosition = target, movementSpeed = 100, disableTime = disableTime });
        });
        f.Host.Step();
        move.StartMoving();

        var ys = new List<float>();
        var frames = 0;
        // The limit of 30 frames ends the loop if the group is never hidden, and the frame count
        // below then fails the test.
        while (f.Group.ActiveSelf && frames < 30)
        {
            f.Host.Step();
            frames++;
            ys.Add(f.Item.Rect.AnchoredPosition.Y);
        }

        Assert.Equal(hiddenAtFrame, frames);
        Assert.Equal(110, ys[0], 3);
        // The last move must stop at the target and not run past it.
        Assert.All(ys, y => Assert.InRange(y, 100, 150));
        Assert.Equal(new Vector2(100, 150), f.Item.Rect.AnchoredPosition);
        Assert.False(move.isMoving);
    }

    [Fact]
    public void A_stage_light_swings_to_its_angle_and_back_forever()
    {
        using var f = new Fixture(f => f.Item.AddComponent(new RotateCasinoLight { rotationAngle = 20, rotationSpeed = 2 }));
        f.Item.Rect.RotationZ = -20;

        var angles = new List<float>();
        // One frame to start and four swings of ten frames each, so angles[i] is the angle i × 0.1
        // s after the start.
        for (var i = 0; i < 41; i++)
        {
            f.Host.Step();
            angles.Add(f.Item.Rect.RotationZ);
        }

        // The first frame starts it; one swing is 1 s.
        Assert.Equal(0, angles[5], 1);
        Assert.Equal(20, angles[10], 2);
        Assert.Equal(-20, angles[20], 2);
        Assert.Equal(20, angles[30], 2);
        Assert.Equal(-20, angles[40], 2);
        Assert.All(angles, a => Assert.InRange(a, -20.01f, 20.01f));
    }

    [Fact]
    public void A_background_keeps_its_scale_until_its_delay_then_pops_in_past_its_target_and_settles()
    {
        using var f = new Fixture(f => f.Item.AddComponent(new ScaleBackground { delayDuration = 1, scaleDuration = 1, targetScale = new Vector3(2, 2, 1) }));
        f.Item.Rect.LocalScale = new Vector3(0.5f);

        // Ten frames make up the 1 s delay, during which the scale stays as it was set. The
        // eleventh begins the animation from zero.
        f.Host.Step(10);
        Assert.Equal(new Vector3(0.5f), f.Item.Rect.LocalScale);
        f.Host.Step();
        Assert.Equal(Vector3.Zero, f.Item.Rect.LocalScale);
        var largest = 0f;
        // The growth lasts ten frames and the other two let it settle. The largest scale is kept
        // because the overshoot is gone by the end.
        for (var i = 0; i < 12; i++)
        {
            f.Host.Step();
            largest = MathF.Max(largest, f.Item.Rect.LocalScale.X);
        }

        // The peak lies 5 to 15 per cent beyond the target of 2.
        Assert.InRange(largest, 2.1f, 2.3f);
        Assert.Equal(new Vector3(2, 2, 1), f.Item.Rect.LocalScale);
    }

    /// <summary>An arrow beside a list of 20 rows (each 100 high, 10 apart, 400 in view), on a host with 0.1 s frames.</summary>
    sealed class ArrowFixture : IDisposable
    {
        public readonly ScrollFixture List = new(horizontal: false, rows: 20);
        public readonly ArrowScroller Scroller;
        readonly Vector2 pixel;

        public ArrowFixture(bool up, float from)
        {
            var arrow = TestScenes.At("Arrow", 800, 200, 120, 120);
            Scroller = arrow.AddComponent(new ArrowScroller { up = up, scroll = List.Scroll });
            // Gives the arrow, which has no picture, something for the pointer to hit.
            arrow.AddComponent(new RaycastTarget());
            List.Host.Find("Canvas").AddChild(arrow);
            List.Scroll.VerticalNormalizedPosition = from;
            List.Host.FrameTime = 0.1;
            List.Host.Step();
            // The arrow's centre, 800 + 60 and 200 + 60, turned from canvas units into the display
            // pixels that pointer events use.
            pixel = List.Host.Engine.Display.ToPixels(new Vector2(860, 260));
        }

        public float Position => List.Scroll.VerticalNormalizedPosition;

        /// <summary>One row as a share of the normalised range.</summary>
        public float Row => List.Pitch / List.Range(20);

        public void Down() => List.Host.Engine.Input.Pointer(PointerAction.Down, pixel);

        public void Up() => List.Host.Engine.Input.Pointer(PointerAction.Up, pixel);

        public void Dispose()
        {
            Assert.Empty(List.Host.Errors);
            List.Dispose();
        }
    }

    [Theory]
    [InlineData(false, 1f, 0, -1)]     // the down arrow from the top, pressed and let go within one frame
    [InlineData(false, 1f, 2, -1)]     // a quick click, shorter than the hold delay
    [InlineData(true, 0f, 0, 1)]
    [InlineData(true, 0.5f, 2, 1)]
    [InlineData(true, 1f, 2, 0)]       // at the top the up arrow has nowhere to go
    [InlineData(false, 0f, 0, 0)]
    public void A_click_on_an_arrow_moves_the_list_exactly_one_row(bool up, float from, int framesHeld, int rows)
    {
        using var f = new ArrowFixture(up, from);
        var before = f.List.Offset.Y;

        f.Down();
        // With 0 frames held, press and release both reach the scroller before its next frame, and
        // the click must still count.
        if (framesHeld > 0) f.List.Host.Step(framesHeld);
        f.Up();
        // Extra frames, so that a list that went on moving after the release would miss the exact
        // distance.
        f.List.Host.Step(5);

        Assert.False(f.Scroller.mouseDown);
        // The content moves the other way to the arrow: down the list means up the screen.
        Assert.Equal(rows * f.List.Pitch, f.List.Offset.Y - before, 2);
    }

    [Fact]
    public void Clicks_add_up_row_by_row_and_stop_at_the_end()
    {
        using var f = new ArrowFixture(up: false, from: 1);
        var before = f.List.Offset.Y;
        // Rounded up because the last click may have less than a row left: 1790 / 110 is 16.3,
        // which takes 17 clicks.
        var rowsToEnd = (int)MathF.Ceiling(f.List.Range(20) / f.List.Pitch);

        for (var i = 0; i < 3; i++)
        {
            f.Down();
            f.Up();
            f.List.Host.Step();
        }
        Assert.Equal(-3 * f.List.Pitch, f.List.Offset.Y - before, 2);

        // Goes on from the three clicks above and makes two more than the end needs; the position
        // must stay at 0, the bottom.
        for (var i = 3; i < rowsToEnd + 2; i++)
        {
            f.Down();
            f.Up();
            f.List.Host.Step();
        }
        Assert.Equal(0, f.Position, 3);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void A_held_arrow_keeps_scrolling_one_list_height_a_second_after_the_hold_delay_and_stops_when_let_go(bool up, float from)
    {
        using var f = new ArrowFixture(up, from);
        var sign = up ? 1 : -1;

        f.Down();
        f.List.Host.Step();
        // The press moves one row at once, in its first frame, before the hold delay has passed.
        Assert.Equal(from + sign * f.Row, f.Position, 3);
        f.List.Host.RunFor(ArrowScroller.HoldDelay);
        // Measured after the delay, so that the first row's step does not enter into the speed.
        var running = f.Position;
        f.List.Host.RunFor(0.3);
        Assert.True(f.Scroller.mouseDown);
        // The scroll covers the whole 0 to 1 range in a second, so 0.3 s moves it by 0.3.
        Assert.Equal(running + sign * 0.3f, f.Position, 2);

        f.Up();
        f.List.Host.Step();
        // Read one frame after the release, then compared three frames later to show that the list
        // does not coast.
        var stopped = f.Position;
        f.List.Host.Step(3);
        Assert.Equal(stopped, f.Position, 3);
    }

    [Fact]
    public void An_up_arrow_held_at_the_top_keeps_the_list_pinned_there()
    {
        using var f = new ArrowFixture(up: true, from: 1);

        f.Down();
        // Long enough for both the first step and the continuous scroll to push against the top.
        f.List.Host.RunFor(1);

        Assert.True(f.Scroller.mouseDown);
        Assert.Equal(1, f.Position, 3);
        f.Up();
    }

    [Fact]
    public void An_invisible_touch_area_takes_presses_for_its_event_and_draws_nothing()
    {
        var pressed = 0;
        using var f = new Fixture(f =>
        {
            // With the image off, the RaycastTarget is what receives the press.
            f.Item.RequireComponent<Image>().Enabled = false;
            f.Item.AddComponent(new RaycastTarget());
            f.Item.AddComponent(new MouseDown()).onMouseDown.AddFixed(() => pressed++);
        });
        f.Host.Step();
        // Copied to an array, to be compared pixel by pixel with the picture taken after the
        // click.
        var before = f.Host.Capture().Pixels.ToArray();

        f.Host.Click("Canvas/Group/Item");

        Assert.Equal(1, pressed);
        Assert.Equal(before, f.Host.Capture().Pixels.ToArray());
    }
}
