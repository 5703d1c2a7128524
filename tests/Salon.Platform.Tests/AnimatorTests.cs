/*
 * Checks how an Animator moves between states, fires clip events and writes animated values, by
 * running small scenes in a HeadlessHost whose time moves only when a test calls Step or RunFor.
 * Live puts an animator and a Receiver on an object "Star" under "Root" and loads the scene, which
 * already starts the default state. Controller supplies the shared state graph for the transition
 * tests, while the event and track tests build a controller of one clip. Results are read from the
 * animator, the object's scale or active flag, the receiver's list of calls, or the host's log.
 */
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Diagnostics;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

public class AnimatorTests
{
    /// <summary>Receives animation events by name on the animator's object.</summary>
    public sealed class Receiver : Component
    {
        public List<string> Heard { get; } = [];

        public void Ping() => Heard.Add("Ping");

        /// <summary>
        /// The word goes into the entry as it arrives, so a call with "hello" is heard as "Say
        /// hello" and one with no text as "Say " with its trailing space.
        /// </summary>
        public void Say(string word) => Heard.Add($"Say {word}");
    }

    /// <summary>
    /// Both keys hold the scale at 1, so a state using this clip leaves the object at its normal
    /// size, and a scale other than 1 can only come from Pop.
    /// </summary>
    static AnimationClip Still(string name) => new AnimationClip(name, 1).Animate(AnimatedProperty.Scale, Ease.Linear, (0, 1), (1, 1));

    /// <summary>
    /// Idle (default) ⇄ Open on bool "Open"; any state → Pop on trigger "Go"; Idle → Two when "Level" == 2,
    /// Idle → High when "Level" &gt; 5; Pop goes back to Idle once its 0.5 s clip has played.
    /// Pop scales the object from 1 to 2.
    /// </summary>
    static AnimatorController Controller() => new AnimatorController()
        .State("Idle", Still("Idle"))
        .State("Open", Still("Open"))
        .State("Pop", new AnimationClip("Pop", 0.5f).Animate(AnimatedProperty.Scale, Ease.Linear, (0, 1), (0.5f, 2)))
        .State("Two", Still("Two"))
        .State("High", Still("High"))
        .Parameter("Open", ParameterKind.Bool)
        .Parameter("Go", ParameterKind.Trigger)
        .Parameter("Level", ParameterKind.Int, initial: 1)
        .Transition("Idle", "Open", new Condition("Open", ConditionMode.If))
        .Transition("Open", "Idle", new Condition("Open", ConditionMode.IfNot))
        .Transition(null, "Pop", new Condition("Go", ConditionMode.If))
        .Transition("Idle", "Two", new Condition("Level", ConditionMode.Equals, 2))
        .Transition("Idle", "High", new Condition("Level", ConditionMode.Greater, 5))
        .TransitionAfter("Pop", "Idle", 1f);

    /// <summary>
    /// Builds the whole object before loading it, so the animator and the receiver come alive
    /// together with the scene. The caller owns the returned host and disposes it. The names
    /// matter: the warning tests look for the path "Root/Star".
    /// </summary>
    static (HeadlessHost host, Animator animator, SceneObject o) Live(AnimatorController controller, params SceneObject[] children)
    {
        var host = new HeadlessHost();
        var o = new SceneObject("Star").With(children);
        var animator = o.AddComponent(new Animator(controller));
        o.AddComponent(new Receiver());
        TestScenes.Load(host, new SceneObject("Root").With(o));
        return (host, animator, o);
    }

    [Fact]
    public void The_default_state_plays_on_enable_and_again_after_switching_back_on()
    {
        var (host, animator, o) = Live(Controller());
        using var _ = host;
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(1, animator.GetInteger("Level"));

        // With Open true and Level 9, two transitions out of Idle hold at once, to Open and to
        // High. The one to Open was added first and is the one expected.
        animator.SetBool("Open", true);
        animator.SetInteger("Level", 9);
        host.Step();
        Assert.Equal("Open", animator.CurrentState);

        // No step runs between switching back on and the checks, so enabling itself must restart
        // the default state and put the parameters back to their initial values: Level from 9 to
        // 1, Open from true to false.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.False(animator.GetBool("Open"));
        Assert.Equal(1, animator.GetInteger("Level"));
    }

    [Fact]
    public void A_state_marked_default_wins_over_the_first_one()
    {
        var controller = new AnimatorController().State("First", Still("First")).State("Chosen", Still("Chosen"), isDefault: true);

        var (host, animator, _) = Live(controller);
        using var __ = host;

        Assert.Equal("Chosen", animator.CurrentState);
    }

    /// <summary>
    /// The Level rows probe the edges of the two conditions: 2 equals 2, 7 is greater than 5, 3
    /// meets neither, and 5 stays in Idle because Greater is strict.
    /// </summary>
    [Theory]
    [InlineData("bool Open", "Open")]
    [InlineData("trigger Go", "Pop")]
    [InlineData("int Level 2", "Two")]
    [InlineData("int Level 7", "High")]
    [InlineData("int Level 3", "Idle")]
    [InlineData("int Level 5", "Idle")]
    public void Parameters_take_the_matching_transition_in_the_same_frame(string set, string state)
    {
        var (host, animator, _) = Live(Controller());
        using var _ = host;
        host.Step();
        var parts = set.Split(' ');
        var setter = new Probe("Setter", new CallLog());
        setter.OnUpdate = p =>
        {
            // The step above was frame 1, so the parameter is set once, during the update of frame
            // 2. Only that one step runs before the check, so a transition taken a frame late
            // would fail.
            if (p.Time.FrameCount != 2) return;
            switch (parts[0])
            {
                case "bool": animator.SetBool(parts[1], true); break;
                case "trigger": animator.SetTrigger(parts[1]); break;
                default: animator.SetInteger(parts[1], int.Parse(parts[2])); break;
            }
        };
        host.Find("Root").AddComponent(setter);

        host.Step();

        Assert.Equal(state, animator.CurrentState);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_causes()
    {
        var (host, animator, _) = Live(Controller());
        using var _ = host;
        host.Step();

        animator.SetTrigger("Go");
        host.Step();
        Assert.Equal("Pop", animator.CurrentState);
        // GetBool reads a trigger's pending value too; false here shows that entering Pop cleared
        // it.
        Assert.False(animator.GetBool("Go"));

        // Pop plays to its end, goes back to Idle and stays there: the trigger does not fire again.
        host.RunFor(1);
        // One second covers Pop's 0.5 s and its return. A trigger still set would send Idle back
        // to Pop, since that transition starts from any state.
        Assert.Equal("Idle", animator.CurrentState);
        host.Step(5);
        Assert.Equal("Idle", animator.CurrentState);

        // A bool is a state, not an event: it keeps holding.
        animator.SetBool("Open", true);
        host.Step(3);
        Assert.Equal("Open", animator.CurrentState);
        Assert.True(animator.GetBool("Open"));
    }

    [Fact]
    public void Play_restarts_a_state_from_its_beginning_or_a_given_point()
    {
        var (host, animator, o) = Live(Controller());
        using var _ = host;
        host.Step();

        animator.Play("Pop");
        // Read without a step in between: Play must apply the clip's first pose at once.
        Assert.Equal(1f, o.Rect.LocalScale.X, 3);
        host.Step(16);
        // Compared to one decimal, so the 16 steps need to add up to about 0.25 s, half of Pop's
        // 0.5 s; the scale is then about 1.5.
        Assert.Equal(0.5f, animator.NormalizedTime, 1);
        Assert.InRange(o.Rect.LocalScale.X, 1.4f, 1.6f);

        animator.Play("Pop");
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(1f, o.Rect.LocalScale.X, 3);

        // The second argument is a fraction of the clip, not seconds: 0.8 along a scale going from
        // 1 to 2 gives 1.8.
        animator.Play("Pop", 0.8f);
        Assert.Equal(1.8f, o.Rect.LocalScale.X, 3);
    }

    /// <summary>
    /// In 2.3 s of looping, an event at 0.25 is crossed at 0.25, 1.25 and 2.25, but one at 0.5 only
    /// at 0.5 and 1.5. Without looping, events exactly at the start and the end must still fire,
    /// and only once.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1)]
    [InlineData(false, 0.5f, 1)]
    [InlineData(false, 1f, 1)]
    [InlineData(true, 0.25f, 3)]
    [InlineData(true, 0.5f, 2)]
    public void Events_fire_once_each_time_the_clip_crosses_them(bool loop, float at, int times)
    {
        // 2.3 s of a one-second clip: a looping clip starts three times (0, 1, 2).
        var clip = new AnimationClip("Clip", 1, loop).Animate(AnimatedProperty.Scale, Ease.Linear, (0, 1), (1, 1)).Event(at, "Ping");
        var (host, _, o) = Live(new AnimatorController().State("Clip", clip));
        using var _ = host;

        host.RunFor(2.3);

        Assert.Equal(times, o.GetComponent<Receiver>()!.Heard.Count);
    }

    [Fact]
    public void An_event_at_the_start_of_a_looping_clip_fires_once_per_loop()
    {
        var clip = new AnimationClip("Clip", 1, loop: true).Animate(AnimatedProperty.Scale, Ease.Linear, (0, 1), (1, 1)).Event(0, "Ping");
        var (host, _, o) = Live(new AnimatorController().State("Clip", clip));
        using var _ = host;

        host.RunFor(2.3);

        Assert.Equal(3, o.GetComponent<Receiver>()!.Heard.Count);
    }

    /// <summary>Remembers whether its Awake had run when an event reached it.</summary>
    public sealed class WakefulReceiver : Component
    {
        bool awake;

        public List<bool> AwakeWhenCalled { get; } = [];

        protected internal override void Awake() => awake = true;

        public void Ping() => AwakeWhenCalled.Add(awake);
    }

    [Fact]
    public void An_event_at_the_start_of_the_default_state_reaches_a_receiver_that_is_awake()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClip("Clip", 1).Event(0, "Ping");
        var o = new SceneObject("Star");
        // The animator is added ahead of the receiver on purpose for this case: an event at time 0
        // sent too early could arrive before the receiver's Awake.
        o.AddComponent(new Animator(new AnimatorController().State("Clip", clip)));
        var receiver = o.AddComponent(new WakefulReceiver());
        TestScenes.Load(host, new SceneObject("Root").With(o));

        host.Step(2);

        // One entry, and it is true: the event came after Awake and was not sent again in the
        // second step.
        Assert.Equal([true], receiver.AwakeWhenCalled);
    }

    [Fact]
    public void Events_call_methods_by_name_with_or_without_their_argument_and_code_actions()
    {
        var calls = new List<string>();
        var clip = new AnimationClip("Clip", 1)
            .Event(0.2f, "Ping")
            .Event(0.4f, "Say", "hello")
            .Event(0.6f, a => calls.Add($"action on {a.Owner.Name}"))
            .Event(0.8f, "Say");
        var (host, _, o) = Live(new AnimatorController().State("Clip", clip));
        using var _ = host;
        var receiver = o.GetComponent<Receiver>()!;

        // Stops between the events at 0.2 and 0.4, so only the first may have been heard. The
        // longer run below passes the clip's end, and as it does not loop, nothing is heard twice.
        host.RunFor(0.3);
        Assert.Equal(["Ping"], receiver.Heard);
        host.RunFor(2);

        Assert.Equal(["Ping", "Say hello", "Say "], receiver.Heard);
        Assert.Equal(["action on Star"], calls);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_event_nobody_receives_is_reported()
    {
        var clip = new AnimationClip("Clip", 1).Event(0.1f, "Nobody");
        var (host, _, _) = Live(new AnimatorController().State("Clip", clip));
        using var _ = host;

        host.RunFor(0.5);

        Assert.Contains(host.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Nobody") && e.Message.Contains("Root/Star"));
    }

    [Fact]
    public void An_active_track_switches_objects_below_the_animator()
    {
        // Badge starts active and Glow inactive, so the first key at 0 has to change one and keep
        // the other. The checks fall at about 0.4, 0.6 and 1.0 s, on either side of the keys at
        // 0.5 and 0.8.
        var badge = new SceneObject("Badge");
        var glow = new SceneObject("Glow");
        glow.SetActive(false);
        var clip = new AnimationClip("Show", 1)
            .Animate("Badge", AnimatedProperty.Active, Ease.Step, (0, 0), (0.5f, 1))
            .Animate("Glow", AnimatedProperty.Active, Ease.Step, (0, 0), (0.5f, 1), (0.8f, 0));
        var (host, _, _) = Live(new AnimatorController().State("Show", clip), badge, glow);
        using var _ = host;

        // Switched off at once by the state's first key, even though it was built active.
        Assert.False(badge.ActiveSelf);
        host.RunFor(0.4);
        Assert.False(badge.ActiveSelf);
        Assert.False(glow.ActiveSelf);
        host.RunFor(0.2);
        Assert.True(badge.ActiveSelf);
        Assert.True(glow.ActiveSelf);
        host.RunFor(0.4);
        Assert.True(badge.ActiveSelf);
        Assert.False(glow.ActiveSelf);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("bool")]
    [InlineData("trigger")]
    [InlineData("int")]
    public void Unknown_states_and_parameters_are_reported_and_change_nothing(string call)
    {
        var (host, animator, _) = Live(Controller());
        using var _ = host;
        host.Step();

        switch (call)
        {
            case "play": animator.Play("Nowhere"); break;
            case "bool": animator.SetBool("Nowhere", true); break;
            case "trigger": animator.SetTrigger("Nowhere"); break;
            default: animator.SetInteger("Nowhere", 3); break;
        }
        host.Step();

        Assert.Equal("Idle", animator.CurrentState);
        // Single fails on none and on more than one, so the unknown name must be reported exactly
        // once, even though a step follows the call.
        var warning = Assert.Single(host.LogSink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("Nowhere", warning.Message);
        Assert.Contains("Root/Star", warning.Message);
    }
}
