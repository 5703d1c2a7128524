/*
 * Checks when sequences, iterators that the engine runs across frames, resume from each kind of
 * wait and what ends them. Fixture loads a small scene with two probes; tests start sequences on
 * them, from outside or from a probe's frame callbacks, then run frames and compare frame numbers,
 * tick counts or the call log. StartSequence runs the body at once up to its first yield, and many
 * expected numbers rest on that. Frame_ is used where the render has to show up in the log or
 * start something itself; elsewhere the host steps the frames.
 */
using System.Collections;
using Salon.Platform.Core;
using Salon.Platform.Diagnostics;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

public class SequenceTests
{
    /// <summary>Root/Holder with a probe "H" (it hosts the sequences) and a sibling Root/Other with probe "O".</summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly CallLog Log = new();
        public readonly SceneObject Root = new("Root");
        public readonly SceneObject Holder = new("Holder");
        public readonly Probe H;
        public readonly Probe O;

        public Fixture()
        {
            H = new Probe("H", Log) { RecordFixedUpdate = false };
            O = new Probe("O", Log) { RecordFixedUpdate = false };
            TestScenes.Load(Host, Root.With(Holder.Add(H), new SceneObject("Other").Add(O)));
        }

        public Engine Engine => Host.Engine;
        public long Frame => Engine.Time.FrameCount;

        /// <summary>Runs a frame whose render records "render".</summary>
        public void Frame_(Action? render = null) => Engine.RunFrame(Host.FrameTime, render ?? (() => Log.Add("render")));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Ticks once when it is started and then once per frame, so n frames give n + 1 ticks. It has
    /// no end of its own; something outside has to stop it.
    /// </summary>
    static IEnumerator Ticker(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Seconds_waits_started_in_the_same_frame_resume_shortest_first()
    {
        using var f = new Fixture();
        var resumed = new List<(string name, long frame)>();
        IEnumerator Wait(string name, float seconds)
        {
            yield return new WaitForSeconds(seconds);
            resumed.Add((name, f.Frame));
        }
        // Both start in frame 1, the long one first, so resuming in starting order would fail. At
        // 60 frames per second 0.5 s is 30 frames and 1 s is 60, which gives frames 31 and 61.
        f.H.OnUpdate = p =>
        {
            if (p.Time.FrameCount != 1) return;
            p.StartSequence(Wait("long", 1.0f));
            p.StartSequence(Wait("short", 0.5f));
        };

        f.Host.RunFor(1.5);

        Assert.Equal(["short", "long"], resumed.Select(r => r.name));
        Assert.Equal(1 + 30, resumed[0].frame);
        Assert.Equal(1 + 60, resumed[1].frame);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.01)]
    [InlineData(1 / 60.0)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(2.5)]
    // 0.1f, 0.2f and 0.3f are a little more than 0.1, 0.2 and 0.3 once widened to double.
    [InlineData(0.1)]
    [InlineData(0.2)]
    [InlineData(0.3)]
    public void A_seconds_wait_resumes_on_the_first_frame_it_is_due_and_never_within_its_own_frame(double seconds) =>
        AssertResumesWhenDue(seconds);

    static void AssertResumesWhenDue(double seconds)
    {
        using var f = new Fixture();
        // The -1 stands until the wait resumes; if it never does, waited comes out negative and
        // fails the range check.
        double started = 0, resumedAt = -1;
        IEnumerator Wait()
        {
            started = f.Engine.Time.Time;
            yield return new WaitForSeconds((float)seconds);
            resumedAt = f.Engine.Time.Time;
        }
        f.Host.Step();
        f.H.StartSequence(Wait());

        f.Host.RunFor(seconds + 0.2);

        // A wait shorter than a frame still lasts a whole one, so 0 and 0.01 are both due after
        // 1/60 s.
        var due = Math.Max((float)seconds, f.Host.FrameTime);
        var waited = resumedAt - started;
        // The upper bound rejects a resume that comes one frame late. For 0.1 the sixth frame
        // arrives at 0.1 s, a hair before 0.1f widened to double; a strict comparison would go on
        // to the seventh at about 0.116667 s, just past the limit, which is 1e-6 lower.
        Assert.InRange(waited, due - 1e-6, due + f.Host.FrameTime - 1e-6);
    }

    [Theory]
    [InlineData("between frames", false)]
    [InlineData("between frames", true)]
    [InlineData("FixedUpdate", false)]
    [InlineData("FixedUpdate", true)]
    [InlineData("Update", false)]
    [InlineData("Update", true)]
    [InlineData("LateUpdate", false)]
    [InlineData("LateUpdate", true)]
    [InlineData("render", false)]
    [InlineData("render", true)]
    [InlineData("end of frame", false)]
    [InlineData("end of frame", true)]
    public void A_next_frame_or_zero_seconds_wait_resumes_in_the_next_frame_wherever_it_started(string startedIn, bool zeroSeconds)
    {
        using var f = new Fixture();
        var frames = new List<long>();
        IEnumerator Routine()
        {
            // Runs inside the StartSequence call, so the first entry is the frame the routine was
            // started in and the second the one it resumed in.
            frames.Add(f.Frame);
            yield return zeroSeconds ? new WaitForSeconds(0) : null;
            frames.Add(f.Frame);
        }
        IEnumerator AtEndOfFrame()
        {
            // Started from Update in frame 3, this waits until after the render, so that Routine
            // itself begins in the end-of-frame phase.
            yield return WaitForEndOfFrame.Instance;
            f.H.StartSequence(Routine());
        }
        void StartIf(string place)
        {
            // The count check keeps the routine from starting a second time if its place is
            // reached again.
            if (place == startedIn && frames.Count == 0) f.H.StartSequence(Routine());
        }
        // Frame 3 runs one fixed step, so every place is visited in it.
        f.H.OnFixedUpdate = p => { if (p.Time.FrameCount == 3) StartIf("FixedUpdate"); };
        f.H.OnUpdate = p =>
        {
            if (p.Time.FrameCount != 3) return;
            StartIf("Update");
            if (startedIn == "end of frame") p.StartSequence(AtEndOfFrame());
        };
        f.H.OnLateUpdate = p => { if (p.Time.FrameCount == 3) StartIf("LateUpdate"); };
        f.Frame_();
        f.Frame_();
        // The frame count is still 2 here, so the routine has to resume in frame 3.
        if (startedIn == "between frames") StartIf(startedIn);

        // Runs frames 3 to 6; the frames after the expected resume leave room for a late one to
        // show up as a wrong number.
        for (var i = 0; i < 4; i++) f.Frame_(() => { if (f.Frame == 3) StartIf("render"); });

        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_the_render_of_the_same_frame()
    {
        using var f = new Fixture();
        IEnumerator TwoEnds()
        {
            f.Log.Add($"started {f.Frame}");
            yield return WaitForEndOfFrame.Instance;
            f.Log.Add($"end of frame {f.Frame}");
            // This wait begins in the end phase of frame 2 and must not be met by that same phase;
            // it resumes after the render of frame 3.
            yield return WaitForEndOfFrame.Instance;
            f.Log.Add($"end of frame {f.Frame}");
        }
        f.H.OnUpdate = p => { if (p.Time.FrameCount == 2) p.StartSequence(TwoEnds()); };
        f.Frame_();
        f.Log.Clear();

        f.Frame_();
        f.Frame_();

        // "started 2" stands between H.Update and O.Update because the body begins within H's own
        // update callback.
        Assert.Equal(
            ["H.Update", "started 2", "O.Update", "H.LateUpdate", "O.LateUpdate", "render", "end of frame 2",
             "H.Update", "O.Update", "H.LateUpdate", "O.LateUpdate", "render", "end of frame 3"],
            f.Log.Calls);
    }

    [Fact]
    public void A_fixed_step_wait_resumes_once_per_fixed_step_inside_the_fixed_steps()
    {
        using var f = new Fixture();
        // Gets the first frame over without adding time, so that the table below starts with
        // nothing left over.
        f.Engine.RunFrame(0);
        var phases = new List<FramePhase>();
        IEnumerator EachStep()
        {
            while (true)
            {
                yield return WaitForFixedStep.Instance;
                phases.Add(f.Engine.Phase);
            }
        }
        f.H.StartSequence(EachStep());

        // Unused time carries over. With a step of 0.02 s, 0.005 gives no step, 0.05 more makes
        // 0.055 and gives 2 with 0.015 left, and the next 0.005 completes one. A whole second
        // would be 50 steps but gives 8, so the steps run in one long frame are limited.
        foreach (var (seconds, steps) in new[] { (0.005, 0), (0.05, 2), (0.005, 1), (0.1, 5), (1.0, 8) })
        {
            phases.Clear();
            f.Engine.RunFrame(seconds);
            Assert.Equal(steps, phases.Count);
            Assert.All(phases, p => Assert.Equal(FramePhase.FixedSteps, p));
        }
    }

    [Fact]
    public void Nested_iterators_and_sequences_are_waited_for()
    {
        using var f = new Fixture();
        var log = new List<string>();
        Sequence? timed = null;
        IEnumerator Inner()
        {
            log.Add($"inner begins {f.Frame}");
            yield return null;
            yield return null;
            log.Add($"inner ends {f.Frame}");
        }
        IEnumerator Timed()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add($"timed ends {f.Frame}");
        }
        IEnumerator Outer()
        {
            log.Add($"outer begins {f.Frame}");
            // An iterator yielded directly begins in the same frame. Its two null waits take it
            // from frame 1 to frame 3, and the outer sequence goes on in that frame without losing
            // another.
            yield return Inner();
            log.Add($"outer after inner {f.Frame}");
            // Hosted by O while a sequence of H waits for it. Started in frame 3, the 0.5 s wait
            // ends 30 frames later, in frame 33.
            timed = f.O.StartSequence(Timed());
            yield return timed;
            log.Add($"outer after timed {f.Frame}");
            // The sequence has already finished, so waiting for it costs no frame: the next log
            // line must carry the same number as the one before.
            yield return timed;
            log.Add($"outer after a finished sequence {f.Frame}");
        }
        f.Host.Step();

        var outer = f.H.StartSequence(Outer());
        f.Host.RunFor(1);

        Assert.Equal(["outer begins 1", "inner begins 1", "inner ends 3", "outer after inner 3"], log.Take(4));
        Assert.Equal("timed ends 33", log[4]);
        // The outer sequence may see the end in the same frame or the next one, never before it.
        Assert.Contains(log[5], new[] { "outer after timed 33", "outer after timed 34" });
        Assert.Equal(log[5].Replace("after timed", "after a finished sequence"), log[6]);
        Assert.True(outer.IsDone);
        Assert.True(timed!.IsDone);
    }

    [Fact]
    public void A_sequence_waiting_for_one_whose_host_was_switched_off_goes_on()
    {
        using var f = new Fixture();
        var after = false;
        // Does not end by itself, so the waiter can go on only because the host is switched off.
        var forever = f.O.StartSequence(Ticker(() => { }));
        IEnumerator Waiter()
        {
            yield return forever;
            after = true;
        }
        f.H.StartSequence(Waiter());
        f.Host.Step(3);
        Assert.False(after);

        f.O.Owner.SetActive(false);
        f.Host.Step(2);

        Assert.True(forever.IsDone);
        Assert.True(after);
    }

    [Theory]
    [InlineData("host switched off")]
    [InlineData("ancestor switched off")]
    [InlineData("host destroyed")]
    [InlineData("ancestor destroyed")]
    [InlineData("scene changed")]
    public void A_sequence_ends_with_its_host_object(string what)
    {
        using var f = new Fixture();
        f.Engine.Scenes.Register("Next", s => s.Add(new SceneObject("Elsewhere")));
        var ticks = 0;
        var s = f.H.StartSequence(Ticker(() => ticks++));
        f.Host.Step(2);
        Assert.Equal(3, ticks);

        switch (what)
        {
            case "host switched off": f.Holder.SetActive(false); break;
            case "ancestor switched off": f.Root.SetActive(false); break;
            case "host destroyed": f.Holder.Destroy(); break;
            case "ancestor destroyed": f.Root.Destroy(); break;
            case "scene changed": f.Engine.Scenes.Load("Next"); break;
        }
        // The tick count is read after this frame, so a last tick during the frame of the change
        // is allowed.
        f.Host.Step();
        var stoppedAt = ticks;
        // Switching the objects on again must not bring the ended sequence back.
        f.Holder.SetActive(true);
        f.Root.SetActive(true);
        f.Host.Step(3);

        Assert.Equal(stoppedAt, ticks);
        Assert.True(s.IsDone);
        Assert.Equal(0, f.Engine.Sequences.Count);
    }

    [Fact]
    public void Disabling_the_hosting_component_does_not_end_its_sequences()
    {
        using var f = new Fixture();
        var ticks = 0;
        var s = f.H.StartSequence(Ticker(() => ticks++));

        f.H.Enabled = false;
        f.Host.Step(3);

        // One tick at the start and three from the frames: unlike switching off the object,
        // disabling the component leaves its sequences running.
        Assert.Equal(4, ticks);
        Assert.False(s.IsDone);
    }

    [Fact]
    public void Sequences_of_survivors_keep_running_across_a_scene_change()
    {
        using var f = new Fixture();
        f.Engine.Scenes.Register("Next", s => s.Add(new SceneObject("Elsewhere")));
        var survivor = new SceneObject("Survivor").Add(new SequenceHost());
        f.Engine.Scenes.ActiveScene!.Add(survivor);
        f.Engine.DontDestroyOnLoad(survivor);
        var survivorTicks = 0;
        var kept = survivor.GetComponent<SequenceHost>()!.StartSequence(Ticker(() => survivorTicks++));
        var dropped = f.H.StartSequence(Ticker(() => { }));

        f.Engine.Scenes.Load("Next");
        f.Host.Step();
        // Read once the frame after Load has run, so the three ticks that follow all belong to
        // frames in the new scene.
        var before = survivorTicks;
        f.Host.Step(3);

        Assert.Equal(before + 3, survivorTicks);
        Assert.False(kept.IsDone);
        Assert.True(dropped.IsDone);
        Assert.Equal(1, f.Engine.Sequences.Count);
    }

    [Fact]
    public void An_exception_in_a_sequence_ends_it_alone_and_is_logged()
    {
        using var f = new Fixture();
        var otherTicks = 0;
        IEnumerator Failing()
        {
            // Puts the throw into a frame run by the engine; without this wait the exception would
            // be raised during the StartSequence call.
            yield return null;
            throw new InvalidOperationException("the curtain is stuck");
        }
        var failing = f.H.StartSequence(Failing());
        f.O.StartSequence(Ticker(() => otherTicks++));
        f.Log.Clear();

        f.Host.Step(3);

        Assert.True(failing.IsDone);
        Assert.Equal(4, otherTicks);
        // H keeps getting its own callbacks in all three frames: the failure ends the sequence and
        // not its host.
        Assert.Equal(3, f.Log.Of("H").Count(c => c == "LateUpdate"));
        var error = Assert.Single(f.Host.Errors);
        Assert.Contains("Root/Holder", error);
        Assert.Contains("the curtain is stuck", error);
    }

    [Fact]
    public void A_sequence_on_an_inactive_object_does_not_start_and_says_so()
    {
        using var f = new Fixture();
        f.Holder.SetActive(false);
        var ran = false;
        IEnumerator Routine()
        {
            ran = true;
            yield break;
        }

        // The call hands back a sequence that is already done, and not even the part of the body
        // before the first yield runs.
        var s = f.H.StartSequence(Routine());

        Assert.False(ran);
        Assert.True(s.IsDone);
        Assert.Contains(f.Host.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Root/Holder"));
    }

    [Fact]
    public void StopAllSequences_stops_only_the_sequences_of_that_component()
    {
        using var f = new Fixture();
        int mine = 0, neighbour = 0, other = 0;
        // A second host on the same object as H, which shows that stopping goes by component and
        // not by object.
        var neighbourHost = f.Holder.AddComponent(new SequenceHost());
        var a = f.H.StartSequence(Ticker(() => mine++));
        var b = f.H.StartSequence(Ticker(() => mine++));
        neighbourHost.StartSequence(Ticker(() => neighbour++));
        f.O.StartSequence(Ticker(() => other++));

        f.H.StopAllSequences();
        f.Host.Step(3);

        // H's two sequences ticked once each when started and not again. The other two have that
        // first tick plus three frames, 4 each.
        Assert.Equal(2, mine);
        Assert.True(a.IsDone && b.IsDone);
        Assert.Equal((4, 4), (neighbour, other));
        Assert.Equal(2, f.Engine.Sequences.Count);
    }
}
