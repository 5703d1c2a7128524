/*
 * Checks the game's delayed calls: when they run, in what order, and what ends them. Tests
 * schedule on a host component, advance the headless clock and look at what the callback recorded.
 * A pending call shares the fate of its host: it is lost with the host's scene or when the host is
 * switched off, and it survives a scene change on a persistent service.
 */
using Salon.Game;
using Salon.Game.Shell;

namespace Salon.Tests.Shell;

public class TimerTests
{
    static ShellRun Started()
    {
        var run = new ShellRun();
        run.Load("First");
        return run;
    }

    /// <summary>
    /// Scheduled longest first, then looked at after 0.45, 0.55 and 1.05 s, so each call is seen
    /// both before and after its time.
    /// </summary>
    [Fact]
    public void Calls_run_in_the_order_of_their_delays_not_of_scheduling()
    {
        using var run = Started();
        var order = new List<string>();
        Timer.Schedule(run.Shell, 1.0f, () => order.Add("1.0"));
        Timer.Schedule(run.Shell, 0.5f, () => order.Add("0.5"));

        run.Host.RunFor(0.45);
        Assert.Empty(order);
        run.Host.RunFor(0.1);
        Assert.Equal(["0.5"], order);
        run.Host.RunFor(0.5);
        Assert.Equal(["0.5", "1.0"], order);
    }

    /// <summary>
    /// The rows fit frames of 1/60 s: 0.1 s is 6 frames, and 0.11 s is 6.6, rounded up to 7. Zero
    /// and negative delays wait for the next frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.11f, 7)]
    public void A_call_runs_at_the_first_frame_at_or_after_its_delay_never_inside_Schedule(float delay, int frame)
    {
        using var run = Started();
        var ranAt = -1;
        var frames = 0;
        Timer.Schedule(run.Shell, delay, () => ranAt = frames);
        Assert.Equal(-1, ranAt);

        // The counter is set before each Step, so the callback reads the number of the frame it
        // runs in. The limit of 10 ends the loop if it never runs.
        for (frames = 1; frames <= 10 && ranAt < 0; frames++) run.Host.Step();

        Assert.Equal(frame, ranAt);
    }

    [Fact]
    public void The_one_argument_form_passes_the_argument_given_when_scheduled()
    {
        using var run = Started();
        var got = new List<int>();
        Timer.Schedule(run.Shell, 0.2f, got.Add, 3);
        Timer.Schedule<int>(run.Shell, 0.1f, got.Add, 8);

        run.Host.RunFor(0.3);

        Assert.Equal([8, 3], got);
    }

    [Fact]
    public void A_call_scheduled_on_a_scenes_shell_is_lost_when_the_scene_changes()
    {
        using var run = Started();
        var ran = false;
        Timer.Schedule(run.Shell, 1.0f, () => ran = true);
        run.Host.RunFor(0.5);
        run.Shell.Next_Scene_Direct("Second");

        // Reaches 2 s in all, past the 1 s delay, so a surviving call would have run.
        run.Host.RunFor(1.5);

        Assert.False(ran);
    }

    [Fact]
    public void A_call_dies_with_its_host_switched_off()
    {
        using var run = Started();
        var host = run.Find("Canvas/Button").RequireComponent<Salon.Platform.UI.Button>();
        var ran = false;
        Timer.Schedule(host, 0.3f, () => ran = true);
        // Off and on again with no frame between: switching off drops the call at once, and
        // switching on does not bring it back.
        host.Owner.SetActive(false);
        host.Owner.SetActive(true);

        run.Host.RunFor(0.5);

        Assert.False(ran);
    }

    [Fact]
    public void A_call_on_a_surviving_service_outlives_scene_changes()
    {
        using var run = Started();
        // AddService puts the object in the persistent scene, which a scene load does not replace.
        var service = run.AddService<Salon.Game.Look.GlobalVariables>("GlobalVariables");
        var ran = false;
        Timer.Schedule(service, 1.0f, () => ran = true);
        run.Shell.Next_Scene_Direct("Second");

        run.Host.RunFor(1.1);

        Assert.True(ran);
    }

    [Fact]
    public void behaviour_names_the_host_of_the_latest_call()
    {
        using var run = Started();
        var button = run.Find("Canvas/Button").RequireComponent<Salon.Platform.UI.Button>();
        Timer.Schedule(run.Shell, 1f, () => { });
        Timer.Schedule(button, 1f, () => { });

        Assert.Same(button, Timer.behaviour);
        // Starting the game's run again on the same engine clears the remembered host.
        SalonRun.Start(run.Engine);
        Assert.Null(Timer.behaviour);
    }
}
