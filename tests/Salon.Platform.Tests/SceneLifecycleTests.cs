/*
 * Pins down when the engine calls each component hook, and what switching, destroying and failing
 * do to that order. Probes write their hook calls to a shared CallLog, which the tests read per
 * probe with Of, or across probes with Calls and Since. Loading or switching on runs Awake and
 * OnEnable at once, while Start, Update and LateUpdate need a frame, so the tests alternate state
 * changes with Step or RunFrame. Many tests clear the log after a first frame, to leave the
 * start-up hooks out of the comparison.
 */
using Salon.Platform.Core;
using Salon.Platform.Diagnostics;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

public class SceneLifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_start_comes_before_the_first_update()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var root = new SceneObject("Root").Add(new Probe("A", log));
        TestScenes.Load(host, root);
        // Checked before any frame has run: loading alone wakes and enables the component, but
        // does not start it.
        Assert.Equal(["Awake", "OnEnable"], log.Of("A"));

        // Frame 1 has no fixed step (1/60 < 0.02), frame 2 has one, before its Update.
        host.Step(2);

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"], log.Of("A"));
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var root = new SceneObject("Root");
        var adder = new Probe("Adder", log) { RecordFixedUpdate = false };
        adder.OnUpdate = p =>
        {
            // FrameCount is 1 during the first frame's Update, so the probe is added in the second
            // of the two steps below.
            if (p.Time.FrameCount == 2) root.AddComponent(new Probe("Late", log) { RecordFixedUpdate = false });
        };
        TestScenes.Load(host, root.Add(adder));
        host.Step(2);

        // Late was added while updates were running, yet it gets neither Start nor Update in that
        // frame, only the two hooks that run on adding.
        Assert.Equal(["Awake", "OnEnable"], log.Of("Late"));
        // Position in the shared log where the third frame begins; Since returns the entries from
        // there on, across both probes. Late's Start must precede even Adder's Update, so starts
        // are done for the whole frame before updates.
        var frame3 = log.Calls.Count;
        host.Step();
        Assert.Equal(["Late.Start", "Adder.Update", "Late.Update", "Adder.LateUpdate", "Late.LateUpdate"], log.Since(frame3));
    }

    [Fact]
    public void An_object_built_inactive_wakes_only_when_switched_on()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        // Two ways of being inactive: H sits on an object switched off itself, U on an active
        // object whose parent is off. Neither may wake on load or in the three frames after it.
        var hidden = new SceneObject("Hidden").Add(new Probe("H", log) { RecordFixedUpdate = false });
        hidden.SetActive(false);
        var underHidden = new SceneObject("Parked").Add(new Probe("U", log) { RecordFixedUpdate = false });
        var parent = new SceneObject("Parent").With(underHidden);
        parent.SetActive(false);
        TestScenes.Load(host, new SceneObject("Root").With(hidden, parent));
        host.Step(3);
        Assert.Empty(log.Calls);

        hidden.SetActive(true);
        parent.SetActive(true);
        // No frame has run since the switch, so SetActive itself wakes the components; Start
        // follows in the next frame.
        Assert.Equal(["Awake", "OnEnable"], log.Of("H"));
        Assert.Equal(["Awake", "OnEnable"], log.Of("U"));

        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], log.Of("H"));
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], log.Of("U"));
    }

    [Fact]
    public void Switching_an_ancestor_disables_and_re_enables_the_subtree_without_waking_it_again()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        // The probe sits two levels below the panel, so the switch has to travel through Row to
        // reach it.
        var child = new SceneObject("Child").Add(new Probe("C", log) { RecordFixedUpdate = false });
        var offChild = new SceneObject("Off").Add(new Probe("Off", log) { RecordFixedUpdate = false });
        offChild.SetActive(false);
        var panel = new SceneObject("Panel").With(new SceneObject("Row").With(child), offChild);
        TestScenes.Load(host, new SceneObject("Root").With(panel));
        host.Step();
        log.Clear();

        panel.SetActive(false);
        Assert.Equal(["OnDisable"], log.Of("C"));
        // ActiveInHierarchy follows the ancestors, while ActiveSelf keeps the object's own
        // setting; that setting is what lets the child come back when the panel does.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        host.Step(2);
        Assert.Equal(["OnDisable"], log.Of("C"));

        panel.SetActive(true);
        host.Step();
        // There is no second Awake or Start here: both ran before the log was cleared, and
        // re-enabling repeats only OnEnable.
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], log.Of("C"));
        // A child switched off itself takes no part in its parent's switching.
        Assert.Empty(log.Of("Off"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_after_the_render()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var victim = new SceneObject("Victim");
        var probe = new Probe("V", log) { RecordFixedUpdate = false };
        probe.OnUpdate = p =>
        {
            // Frame 1 is spent by the Step below, so this fires in the RunFrame call that also
            // logs the render.
            if (p.Time.FrameCount != 2) return;
            p.Owner.Destroy();
            log.Add("V.Destroy() returned");
        };
        var child = new SceneObject("Child").Add(new Probe("Kid", log) { RecordFixedUpdate = false });
        TestScenes.Load(host, new SceneObject("Root").With(victim.Add(probe).With(child)));
        host.Step();
        log.Clear();

        host.Engine.RunFrame(host.FrameTime, () => log.Add("render"));

        // Destroy only marks the object: the rest of the frame, the victim's own LateUpdate and
        // its child's hooks included, still runs. Then the two teardown hooks go through the
        // subtree in opposite directions, OnDisable from child to parent and OnDestroy from parent
        // to child.
        Assert.Equal(
            ["V.Update", "V.Destroy() returned", "Kid.Update", "V.LateUpdate", "Kid.LateUpdate", "render",
             "Kid.OnDisable", "V.OnDisable", "V.OnDestroy", "Kid.OnDestroy"],
            log.Calls);
        Assert.True(victim.IsDestroyed);
        Assert.Null(host.TryFind("Root/Victim"));

        // A further frame must log nothing, which shows that teardown hooks are not repeated and
        // updates have ended.
        log.Clear();
        host.Step();
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void An_object_destroyed_before_it_ever_woke_gets_no_destroy_hook()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var hidden = new SceneObject("Hidden").Add(new Probe("H", log));
        hidden.SetActive(false);
        TestScenes.Load(host, new SceneObject("Root").With(hidden));

        // The object never became active, so Awake never ran, and OnDisable and OnDestroy have
        // nothing to pair with. The object must still leave the tree at the end of the frame.
        hidden.Destroy();
        host.Step();

        Assert.Empty(log.Calls);
        Assert.Null(host.TryFind("Root/Hidden"));
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on(string hook)
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var failing = new Probe("A", log) { ThrowIn = hook };
        var rendered = 0;
        TestScenes.Load(host, new SceneObject("Root").With(
            new SceneObject("Failing").Add(failing),
            new SceneObject("Other").Add(new Probe("B", log))));

        // Two frames are needed for the FixedUpdate case: the first 1/60 s is shorter than a step,
        // so that hook first runs, and fails, in the second.
        for (var i = 0; i < 2; i++) host.Engine.RunFrame(host.FrameTime, () => rendered++);

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"], log.Of("B"));
        // The failing component itself keeps getting its later hooks.
        Assert.Equal(log.Of("B"), log.Of("A"));
        Assert.Equal(2, rendered);
        var errors = host.Errors.ToArray();
        // Assert.All passes on an empty collection, so this line is what proves that the failure
        // was logged. The number is left open because Update fails in both frames but Awake only
        // once.
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains($"Probe.{hook} on 'Root/Failing'", e));
        Assert.All(errors, e => Assert.Contains($"A fails in {hook}", e));
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_neighbours()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var a = new Probe("A", log) { RecordFixedUpdate = false };
        var b = new Probe("B", log) { RecordFixedUpdate = false };
        TestScenes.Load(host, new SceneObject("Root").Add(a, b));
        host.Step();
        log.Clear();

        a.Enabled = false;
        host.Step();
        a.Enabled = true;
        host.Step();

        // A misses exactly one frame: OnDisable and OnEnable come from setting Enabled, and the
        // single Update pair from the second Step. B has two pairs, one for each frame.
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], log.Of("A"));
        Assert.Equal(["Update", "LateUpdate", "Update", "LateUpdate"], log.Of("B"));
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Start_waits_while_the_object_is_switched_off_and_runs_once()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var o = new SceneObject("Root").Add(new Probe("P", log) { RecordFixedUpdate = false });
        TestScenes.Load(host, o);

        // Switched off before its first frame, the component still owes its Start. The two frames
        // pass without it, and the quick on, off, on adds only OnEnable and OnDisable entries.
        o.SetActive(false);
        host.Step(2);
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        host.Step();
        // Once Start has run, another round of off and on must not bring it back.
        o.SetActive(false);
        o.SetActive(true);
        host.Step();

        Assert.Equal(
            ["Awake", "OnEnable", "OnDisable", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate",
             "OnDisable", "OnEnable", "Update", "LateUpdate"],
            log.Of("P"));
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void An_exception_while_a_scene_is_torn_down_does_not_stop_the_load(string hook)
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        TestScenes.Register(host, "A", new SceneObject("Root").With(
            new SceneObject("Failing").Add(new Probe("A", log) { ThrowIn = hook, RecordFixedUpdate = false }),
            new SceneObject("Other").Add(new Probe("B", log) { RecordFixedUpdate = false })));
        host.Engine.Scenes.Register("Next", s => s.Add(new SceneObject("Next").Add(new Probe("N", log) { RecordFixedUpdate = false })));
        host.Engine.Scenes.LoadNow("A");
        host.Step();

        // The first frame ends by tearing down A and building Next, so N wakes there; the second
        // gives N its Start and first updates.
        host.Engine.Scenes.Load("Next");
        host.Step(2);

        Assert.Equal("Next", host.Engine.Scenes.ActiveSceneName);
        // The prefix keeps OnDisable and OnDestroy and leaves OnEnable out. A throw in OnDisable
        // must not cost the same component its OnDestroy, nor the sibling either hook.
        Assert.Equal(["OnDisable", "OnDestroy"], log.Of("A").Where(c => c.StartsWith("OnD")));
        Assert.Equal(["OnDisable", "OnDestroy"], log.Of("B").Where(c => c.StartsWith("OnD")));
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], log.Of("N"));
        Assert.Contains($"Probe.{hook} on 'Root/Failing'", Assert.Single(host.Errors));
    }
}
