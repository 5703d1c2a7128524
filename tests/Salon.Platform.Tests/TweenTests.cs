/*
 * Drives tweens frame by frame on a headless host and checks where the animated values stand at
 * exact times. Apart from the curve table, which calls the easing function directly, each test
 * builds a Fixture, starts tweens or delayed calls on its one object, steps the host, then reads
 * the object's rectangle, the tween or the engine's tween count. Nothing moves between steps, so
 * the order of starting, stepping and asserting is what is being measured. Disposing the fixture
 * also fails a test that left an error in the log.
 */
using System.Numerics;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

public class TweenTests
{
    /// <summary>One object "Box" in a loaded scene, on a clock of 0.1 s frames.</summary>
    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The numbers in the tests rest on this: a 1 s tween takes ten steps, and a linear one
        /// covers a tenth of its way in each.
        /// </summary>
        public readonly HeadlessHost Host = new() { FrameTime = 0.1 };
        public readonly SceneObject Box = new("Box");

        public Fixture() => TestScenes.Load(Host, new SceneObject("Root").With(Box));

        public Tweens Tweens => Host.Engine.Tweens;
        public float Z => Box.Rect.RotationZ;

        public void Dispose()
        {
            // Runs at the end of each test that holds a fixture, so an error logged by a callback
            // or setter can't pass unseen. A test that provokes one has to clear the log first.
            Assert.Empty(Host.Errors);
            Host.Dispose();
        }
    }

    /// <summary>
    /// Rows are ease, progress and expected value. In-out-sine at 0.25 is (1 - cos 45°) / 2 =
    /// 0.1464.
    /// </summary>
    public static TheoryData<Ease, float, float> Curves => new()
    {
        { Ease.Linear, 0, 0 }, { Ease.Linear, 0.25f, 0.25f }, { Ease.Linear, 1, 1 },
        { Ease.InOutSine, 0, 0 }, { Ease.InOutSine, 0.25f, 0.1464466f }, { Ease.InOutSine, 0.5f, 0.5f }, { Ease.InOutSine, 1, 1 },
        // Out-back runs past the end (about 10 % at 0.6) and settles on it.
        { Ease.OutBack, 0, 0 }, { Ease.OutBack, 0.6f, 1.0994f }, { Ease.OutBack, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Curves_start_at_0_end_at_1_and_pass_their_known_middles(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 3);

    [Fact]
    public void A_move_reaches_its_target_in_its_time_from_the_next_frame_and_completes_once()
    {
        using var f = new Fixture();
        f.Box.Rect.AnchoredPosition = new Vector2(100, 0);
        // A count, not a flag, so that a second completion during the extra steps below would
        // show.
        var completed = 0;
        var tween = f.Box.MoveTo(new Vector2(200, 50), 1).OnComplete(() => completed++);

        Assert.Equal(new Vector2(100, 0), f.Box.Rect.AnchoredPosition);
        // Five of ten steps: half way from 100 to 200 is 150, and from 0 to 50 is 25.
        f.Host.Step(5);
        Assert.Equal(150, f.Box.Rect.AnchoredPosition.X, 3);
        Assert.Equal(25, f.Box.Rect.AnchoredPosition.Y, 3);
        f.Host.Step(5);
        Assert.Equal(new Vector2(200, 50), f.Box.Rect.AnchoredPosition);
        Assert.True(tween.IsDone);
        f.Host.Step(5);
        Assert.Equal(1, completed);
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public void An_endless_ping_pong_swings_to_the_target_and_back_and_never_completes()
    {
        using var f = new Fixture();
        var completed = false;
        f.Box.RotateZTo(30, 1).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong).OnComplete(() => completed = true);

        var seen = new List<float>();
        // seen[i] is read after i + 1 frames, so its time is (i + 1) * 0.1 s. Forty frames cover
        // two full swings of 2 s.
        for (var i = 0; i < 40; i++)
        {
            f.Host.Step();
            seen.Add(f.Z);
        }

        Assert.Equal(15, seen[4], 2);     // 0.5 s: half way, where in-out-sine is at half
        Assert.Equal(30, seen[9], 2);     // 1 s: at the target
        Assert.Equal(15, seen[14], 2);    // 1.5 s: on the way back
        Assert.Equal(0, seen[19], 2);     // 2 s: back where it started
        Assert.Equal(30, seen[29], 2);
        Assert.All(seen, z => Assert.InRange(z, -0.01f, 30.01f));
        Assert.False(completed);
        Assert.Equal(1, f.Tweens.Count);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]    // each pass starts again from 0
    [InlineData(LoopType.PingPong, 2, 0f)]    // there and back
    [InlineData(LoopType.PingPong, 3, 10f)]
    public void Finite_loops_end_on_the_value_of_their_last_pass(LoopType type, int loops, float end)
    {
        using var f = new Fixture();
        var completed = 0;
        f.Box.Rect.LocalScale = Vector3.Zero;
        f.Box.ScaleTo(new Vector3(10), 1).SetLoops(loops, type).OnComplete(() => completed++);

        f.Host.Step(15);
        Assert.Equal(5, f.Box.Rect.LocalScale.X, 3);    // half way through the second pass, either way
        // Runs to half a second past the end: 1.5 + 1 = 2.5 s for two loops, 1.5 + 2 = 3.5 s for
        // three. A pass too many would move the value.
        f.Host.RunFor(loops - 1);

        Assert.Equal(new Vector3(end), f.Box.Rect.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Out_back_overshoots_the_target_and_lands_on_it()
    {
        using var f = new Fixture();
        f.Box.Rect.LocalScale = Vector3.Zero;
        f.Box.ScaleTo(Vector3.One, 1.5f).SetEase(Ease.OutBack);

        var largest = 0f;
        // Fifteen frames are the whole 1.5 s. Frame 9 is at progress 0.6, where the curve gives
        // about 1.099, inside the range checked below.
        for (var i = 0; i < 15; i++)
        {
            f.Host.Step();
            largest = Math.Max(largest, f.Box.Rect.LocalScale.X);
        }

        Assert.InRange(largest, 1.05f, 1.15f);
        Assert.Equal(Vector3.One, f.Box.Rect.LocalScale);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        using var f = new Fixture();
        f.Box.Rect.LocalScale = new Vector3(2);
        var tween = f.Box.ScaleTo(new Vector3(4), 1).SetDelay(1);

        f.Host.Step(5);
        Assert.False(tween.IsStarted);
        Assert.Equal(new Vector3(2), f.Box.Rect.LocalScale);
        // Changed during the delay to tell the two possible start values apart: half a second
        // after the delay the scale is 2 if it started from 0, but would be 3 if it started from
        // the earlier 2.
        f.Box.Rect.LocalScale = Vector3.Zero;
        f.Host.Step(5);    // the delay ends here: the start value is read now
        Assert.True(tween.IsStarted);
        Assert.Equal(0, f.Box.Rect.LocalScale.X, 3);
        f.Host.Step(5);
        Assert.Equal(2, f.Box.Rect.LocalScale.X, 3);
    }

    [Fact]
    public void Delayed_calls_run_on_the_first_frame_at_or_after_their_delay_shortest_first_and_never_at_once()
    {
        using var f = new Fixture();
        var runs = new List<(string name, long frame)>();
        var start = f.Host.Engine.Time.FrameCount;
        // Added longest first, so the expected order can't come from the order of adding.
        f.Box.DelayedCall(1.0f, () => runs.Add(("long", f.Host.Engine.Time.FrameCount - start)));
        f.Box.DelayedCall(0.5f, () => runs.Add(("short", f.Host.Engine.Time.FrameCount - start)));
        f.Box.DelayedCall(0.3f, () => runs.Add(("0.3", f.Host.Engine.Time.FrameCount - start)));
        f.Box.DelayedCall(0, () => runs.Add(("now", f.Host.Engine.Time.FrameCount - start)));
        Assert.Empty(runs);

        f.Host.Step(12);

        // A delay of 0 still waits for frame 1. The 0.3 s call must land on frame 3, so rounding
        // in the sum of three 0.1 s frames must not push it to frame 4.
        Assert.Equal([("now", 1L), ("0.3", 3L), ("short", 5L), ("long", 10L)], runs);
    }

    [Fact]
    public void Tweens_wait_while_their_host_is_switched_off_and_end_with_it()
    {
        using var f = new Fixture();
        var called = false;
        f.Box.MoveTo(new Vector2(100, 0), 1);
        f.Box.DelayedCall(0.6f, () => called = true);
        f.Host.Step(3);

        f.Box.SetActive(false);
        // A full second with the object off, longer than either tween has left. Neither the move
        // nor the 0.6 s delay may count it.
        f.Host.Step(10);
        Assert.Equal(30, f.Box.Rect.AnchoredPosition.X, 3);
        Assert.False(called);

        f.Box.SetActive(true);
        f.Host.Step(1);
        Assert.Equal(40, f.Box.Rect.AnchoredPosition.X, 3);

        // The object goes at the end of the frame; its tweens take that frame's step and no more.
        f.Box.Destroy();
        f.Host.Step(1);
        // The delayed call has had 3 + 1 + 1 frames, 0.5 s of its 0.6 s, so counting on in these
        // ten frames would run it.
        f.Host.Step(10);
        Assert.False(called);
        Assert.Equal(0, f.Tweens.Count);
        Assert.Equal(50, f.Box.Rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_scene_change_ends_the_old_scenes_tweens()
    {
        using var f = new Fixture();
        var called = false;
        f.Box.RotateZTo(30, 1).SetLoops(-1, LoopType.PingPong);
        f.Box.DelayedCall(1, () => called = true);
        TestScenes.Load(f.Host, "Other", new SceneObject("Root2"));

        // Two seconds, twice the call's delay, so it would have run had it outlived its scene. The
        // endless tween can leave the count only by being ended.
        f.Host.Step(20);

        Assert.False(called);
        Assert.Equal(0, f.Tweens.Count);
    }

    [Theory]
    [InlineData(false, 30f, 0)]
    [InlineData(true, 100f, 1)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, float x, int completions)
    {
        using var f = new Fixture();
        var completed = 0;
        f.Box.MoveTo(new Vector2(100, 0), 1).OnComplete(() => completed++);
        f.Host.Step(3);

        f.Box.KillTweens(complete);
        f.Host.Step(10);

        Assert.Equal(x, f.Box.Rect.AnchoredPosition.X, 3);
        Assert.Equal(completions, completed);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_only_its_tween_ends()
    {
        using var f = new Fixture();
        var other = f.Box.MoveTo(new Vector2(100, 0), 1);
        // The outer function supplies the setter and the setter throws, so the failure comes when
        // a value is applied, beside a healthy tween on the same object.
        f.Tweens.Add(f.Box, 1, () => _ => throw new InvalidOperationException("broken"));

        f.Host.Step(10);

        Assert.Contains(f.Host.Errors, e => e.Contains("broken"));
        // The error was expected; left in the log, it would fail the fixture's Dispose.
        f.Host.LogSink.Clear();
        Assert.True(other.IsDone);
        Assert.Equal(100, f.Box.Rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_stepped_tween_moves_in_equal_steps_and_lands_on_its_target()
    {
        using var f = new Fixture();
        f.Box.MoveTo(new Vector2(100, 0), 1).SetSteps(4);

        var xs = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            f.Host.Step();
            xs.Add(f.Box.Rect.AnchoredPosition.X);
        }

        Assert.All(xs, x => Assert.Contains(x, (float[])[0, 25, 50, 75, 100]));
        // Sorting ignores the order of arrival. What is checked is that each level turned up
        // within ten frames, 0 included, so the box rests at its start for at least one frame.
        Assert.Equal([0f, 25, 50, 75, 100], xs.Distinct().Order());
        Assert.Equal(100, xs[^1]);
    }
}
