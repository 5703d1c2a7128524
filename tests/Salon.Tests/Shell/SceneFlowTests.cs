/*
 * Checks how the menu shell moves between scenes: plain, direct and transition loads, the curtain
 * overlay, the loading panel, the splash and what a start of the home scene resets. A typical test
 * takes a run from Started, calls an operation on run.Shell, advances the host's clock and then
 * reads ActiveScene, MenuManager.lastScene or the overlay. Timings are bracketed, with one look
 * just before the expected moment and one just after. MenuManager and GlobalVariables show the
 * current run's state, so a run is created before they are set. Disposing a run fails the test on
 * a logged error it did not announce through ExpectError.
 */
using Salon.Content.Shell;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Tests.Shell;

public class SceneFlowTests
{
    const string Overlay = "Canvas/Transition";

    /// <summary>
    /// Returns with the curtain already lifted, because ShellRun.Load runs UncoverSeconds + 0.1 s
    /// after loading. Times in the tests count from that point, and the caller disposes the run.
    /// </summary>
    static ShellRun Started(string scene = "First")
    {
        var run = new ShellRun();
        run.Load(scene);
        return run;
    }

    static void Load(ShellRun run, bool async, string name)
    {
        if (async) run.Shell.LoadSceneAsync(name);
        else run.Shell.LoadScene(name);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "")]
    [InlineData(false, "Nowhere")]
    [InlineData(true, "Nowhere")]
    public void A_scene_load_that_cannot_start_logs_why_and_stays(bool async, string name)
    {
        using var run = Started();
        // For an unknown name the expected text is taken from the exception the engine itself
        // throws, so the test pins the shell's prefix and not the engine's wording.
        var expected = name.Length == 0
            ? "Can't load scene: Level name to set"
            : "Can't load scene: " + Record.Exception(() => run.Engine.Scenes.Load(name))!.Message;
        // Announced before the load, since disposing the run would otherwise fail the test on this
        // very error.
        run.ExpectError("Can't load scene: ");

        Load(run, async, name);
        run.Host.Step(3);

        Assert.Equal("First", run.ActiveScene);
        // Exactly one match: the reason is neither swallowed nor logged twice.
        Assert.Equal(1, run.Messages.Count(m => m == expected));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transition_load_to_a_scene_that_does_not_exist_logs_why_and_never_covers_the_screen(bool longTiming)
    {
        using var run = Started();
        run.ExpectError("Can't load scene: ");
        run.Host.RunFor(ShellPrefabs.UncoverSeconds + 0.1);

        if (longTiming) run.Shell.LoadSceneWithComingTransitionAndInterstitial("Nowhere");
        else run.Shell.LoadSceneWithComingTransition("Nowhere");
        // 2 s is well past the 1.3 s at which a transition load changes scene, so a load that was
        // merely delayed would show here.
        run.Host.RunFor(2);

        Assert.Equal("First", run.ActiveScene);
        Assert.False(run.Host.Find(Overlay).ActiveSelf);
        Assert.Equal(1, run.Messages.Count(m => m == "Can't load scene: Scene 'Nowhere' is not one of the game's scenes."));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_named_load_replaces_the_scene_at_the_end_of_the_frame_or_one_frame_later_in_the_background(bool async, int frames)
    {
        using var run = Started();
        Load(run, async, "Second");
        Assert.Equal("First", run.ActiveScene);

        // Stops one frame short of the change: the plain load steps 0 frames here and changes on
        // the 1st, the background load steps 1 and changes on the 2nd.
        run.Host.Step(frames - 1);
        Assert.Equal("First", run.ActiveScene);
        run.Host.Step();
        Assert.Equal("Second", run.ActiveScene);
        Assert.Equal("", MenuManager.lastScene);
    }

    [Fact]
    public void A_direct_load_leaves_lastScene_as_it_was()
    {
        using var run = Started();
        // A value that names neither scene of this test, so recording "First" on leaving would be
        // noticed.
        MenuManager.lastScene = "DressUp";
        run.Shell.Next_Scene_Direct("Second");
        run.Host.Step();

        Assert.Equal("Second", run.ActiveScene);
        Assert.Equal("DressUp", MenuManager.lastScene);
    }

    /// <summary>
    /// The looks fall at 1.0, 1.25 and 1.35 s, so the change is pinned between the last two. At
    /// 1.25 s the curtain is down but lastScene is not yet written; by 1.35 s both it and the
    /// active scene have changed.
    /// </summary>
    [Fact]
    public void A_transition_load_covers_the_screen_before_it_records_lastScene_and_loads_at_1_3_s()
    {
        using var run = Started();
        run.Shell.LoadSceneWithComingTransition("Second");

        run.Host.RunFor(1.0);
        AssertCovered(run);
        run.Host.RunFor(0.25);
        Assert.Equal(("First", ""), (run.ActiveScene, MenuManager.lastScene));
        AssertCovered(run);

        run.Host.RunFor(0.1);
        Assert.Equal(("Second", "First"), (run.ActiveScene, MenuManager.lastScene));
    }

    /// <summary>
    /// Here recording and loading are separate moments. The looks fall at 0.95, 1.05, 1.25 and 1.35
    /// s: lastScene becomes "First" between the first two, while the scene itself changes only
    /// between the last two.
    /// </summary>
    [Fact]
    public void The_longer_transition_load_records_lastScene_at_1_0_s_and_loads_at_1_3_s()
    {
        using var run = Started();
        run.Shell.LoadSceneWithComingTransitionAndInterstitial("Second");

        run.Host.RunFor(0.95);
        Assert.Equal("", MenuManager.lastScene);
        AssertCovered(run);
        run.Host.RunFor(0.1);
        Assert.Equal(("First", "First"), (run.ActiveScene, MenuManager.lastScene));
        run.Host.RunFor(0.2);
        Assert.Equal("First", run.ActiveScene);
        AssertCovered(run);
        run.Host.RunFor(0.1);
        Assert.Equal("Second", run.ActiveScene);
    }

    [Fact]
    public void Two_transition_loads_in_a_row_leave_lastScene_naming_the_scene_left_by_the_second()
    {
        using var run = Started();
        run.Shell.LoadSceneWithComingTransition("Second");
        // 1.4 s carries each load past its 1.3 s mark, so the second one starts from "Second" and
        // records that name.
        run.Host.RunFor(1.4);
        run.Shell.LoadSceneWithComingTransition("First");
        run.Host.RunFor(1.4);

        Assert.Equal(("First", "Second"), (run.ActiveScene, MenuManager.lastScene));
    }

    [Fact]
    public void A_transition_load_started_by_the_caller_itself_behaves_the_same()
    {
        using var run = Started();
        // The C form hands back the sequence without starting it through the shell's own method;
        // the caller runs it with StartSequence and must see the same result.
        run.Shell.StartSequence(run.Shell.LoadSceneWithComingTransitionC("Second"));
        run.Host.RunFor(1.4);

        Assert.Equal(("Second", "First"), (run.ActiveScene, MenuManager.lastScene));
    }

    [Fact]
    public void A_transition_load_dies_with_its_scene()
    {
        using var run = Started();
        run.Shell.LoadSceneWithComingTransition("HomeScene");
        run.Host.RunFor(0.5);
        // Leaves at 0.5 s, before the pending load's 1.3 s mark. HomeScene is a registered scene,
        // so if the old sequence survived, the 2 s that follow would end there instead of in
        // "Second".
        run.Shell.Next_Scene_Direct("Second");
        run.Host.RunFor(2);

        Assert.Equal(("Second", ""), (run.ActiveScene, MenuManager.lastScene));
    }

    [Fact]
    public void Every_scene_opens_covered_and_uncovers_then_the_overlay_takes_no_taps()
    {
        using var run = new ShellRun();
        // Uses LoadNow directly because run.Load would wait until the curtain has lifted, and the
        // covered state is what is examined first.
        run.Engine.Scenes.LoadNow("First");
        var taps = 0;
        run.Find("Canvas/Button").RequireComponent<Button>().OnClick.AddListener(() => taps++);

        Assert.True(run.Find(Overlay).ActiveInHierarchy);
        Assert.Equal("TransitionReverse", run.Find(Overlay).RequireComponent<Animator>().CurrentState);
        // The same click is made twice: under the active overlay it must not reach the button, and
        // after UncoverSeconds it must.
        run.Host.Click("Canvas/Button");
        Assert.Equal(0, taps);

        run.Host.RunFor(ShellPrefabs.UncoverSeconds);
        Assert.False(run.Find(Overlay).ActiveSelf);
        run.Host.Click("Canvas/Button");
        Assert.Equal(1, taps);
    }

    [Fact]
    public void PlayTransitionStayOnScene_covers_then_uncovers_after_0_8_s_in_the_same_scene()
    {
        using var run = Started();
        var animator = run.Find(Overlay).RequireComponent<Animator>();
        run.Shell.PlayTransitionStayOnScene();

        // Looks at 0.75 and 0.85 s bracket the turn at 0.8 s. The animator fetched above stays the
        // right one because the scene is not replaced.
        run.Host.RunFor(0.75);
        Assert.Equal("Transition", animator.CurrentState);
        AssertCovered(run);
        run.Host.RunFor(0.1);
        Assert.Equal("TransitionReverse", animator.CurrentState);

        run.Host.RunFor(ShellPrefabs.UncoverSeconds + 0.05);
        Assert.False(run.Find(Overlay).ActiveSelf);
        Assert.Equal("First", run.ActiveScene);
    }

    [Fact]
    public void ShowReverseTransition_does_not_switch_the_overlay_on()
    {
        using var run = Started();
        // Started has left the overlay inactive, and asking for the uncovering alone must not
        // bring it back.
        run.Shell.ShowReverseTransition();
        run.Host.Step();

        Assert.False(run.Find(Overlay).ActiveSelf);
    }

    [Fact]
    public void StartLoading_shows_the_loading_panel_arriving_and_loads_nothing()
    {
        using var run = Started();
        run.Shell.StartLoading();
        run.Host.RunFor(0.5);

        Assert.True(run.Find("Canvas/LoadingMenu").ActiveSelf);
        Assert.Equal("Arriving", run.Find("Canvas/LoadingMenu/AnimationHolder").RequireComponent<Animator>().CurrentState);
        Assert.Equal("First", run.ActiveScene);
    }

    [Fact]
    public void A_canvas_without_its_overlays_makes_the_overlay_operations_do_nothing()
    {
        using var run = new ShellRun();
        run.Scene("Bare", () =>
        {
            // A canvas with a shell but none of the children that ShellPrefabs.Canvas supplies.
            // The operations below pass if they neither throw nor log an error, which disposing
            // the run would report.
            var canvas = Widgets.Fill("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new MenuManager());
            return canvas;
        });
        run.Load("Bare");

        run.Shell.ShowTransition();
        run.Shell.ShowReverseTransition();
        run.Shell.StartLoading();
        run.Shell.ShowPopUpMessage("T", "M");
        run.Host.Step();

        Assert.Equal("Bare", run.ActiveScene);
    }

    [Fact]
    public void The_shell_switches_off_its_disabled_objects_when_it_starts_skipping_empty_entries()
    {
        using var run = new ShellRun();
        run.Scene("Tidy", () =>
        {
            var a = Widgets.Box("A", 0, 0, 10, 10);
            var b = Widgets.Box("B", 0, 0, 10, 10);
            var keep = Widgets.Box("Keep", 0, 0, 10, 10);
            var canvas = ShellPrefabs.Canvas(a, b, keep);
            // The null sits between the two objects, so B going off proves that the loop went on
            // past it; Keep is not listed and must stay on.
            canvas.RequireComponent<MenuManager>().disabledObjects = [a, null, b];
            return canvas;
        });
        run.Load("Tidy");

        Assert.False(run.Find("Canvas/A").ActiveSelf);
        Assert.False(run.Find("Canvas/B").ActiveSelf);
        Assert.True(run.Find("Canvas/Keep").ActiveSelf);
    }

    [Fact]
    public void Every_start_of_the_home_scene_resets_the_item_count_and_runs_the_rate_check()
    {
        using var run = new ShellRun();
        var checks = new List<string>();
        // Records the active scene at each check, so the final list shows both how often it ran
        // and where.
        MenuManager.RateCheck = shell => checks.Add(shell.Engine.Scenes.ActiveSceneName);

        GlobalVariables.itemsUsed = 7;
        run.Load("First");
        // Starting another scene keeps the count; the reset belongs to the home scene.
        Assert.Equal(7, GlobalVariables.itemsUsed);

        run.Load(MenuManager.HomeScene);
        Assert.Equal(0, GlobalVariables.itemsUsed);

        // A second visit with a new count shows that the reset is not a one-time step. Four loads
        // in all must give two checks.
        GlobalVariables.itemsUsed = 4;
        run.Load("Second");
        run.Load(MenuManager.HomeScene);
        Assert.Equal(0, GlobalVariables.itemsUsed);
        Assert.Equal([MenuManager.HomeScene, MenuManager.HomeScene], checks);
        MenuManager.RateCheck = null;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_home_rate_button_is_hidden_on_every_visit_once_the_player_said_no_thanks(bool noThanks, bool shown)
    {
        using var run = new ShellRun();
        // Stored before the first load, so the home scene finds the answer when it starts.
        if (noThanks) run.Host.Store.SetInt("RateNoThanks", 1);

        run.Load(MenuManager.HomeScene);
        Assert.Equal(shown, run.Find("Canvas/HomeScene/RateUs").ActiveSelf);
        // Leaving and returning starts the home scene anew, so the stored answer has to be applied
        // again.
        run.Load("First");
        run.Load(MenuManager.HomeScene);
        Assert.Equal(shown, run.Find("Canvas/HomeScene/RateUs").ActiveSelf);
    }

    [Theory]
    [InlineData(null, "HomeScene")]
    [InlineData("", "HomeScene")]
    [InlineData("Second", "Second")]
    public void The_splash_loads_its_scene_after_7_s(string? sceneToLoad, string expected)
    {
        using var run = new ShellRun();
        run.Scene("Splash", () =>
        {
            var canvas = ShellPrefabs.Canvas();
            var splash = canvas.AddComponent(new SplashScene());
            // A null row leaves the component's own default in place, which must lead to
            // HomeScene.
            if (sceneToLoad != null) splash.sceneToLoad = sceneToLoad;
            return canvas;
        });
        // LoadNow keeps the clock at the splash's start; run.Load would use up part of its 7 s.
        // The looks then fall 0.1 s before and 0.05 s after SplashSeconds.
        run.Engine.Scenes.LoadNow("Splash");

        run.Host.RunFor(SplashScene.SplashSeconds - 0.1);
        Assert.Equal("Splash", run.ActiveScene);
        run.Host.RunFor(0.15);
        Assert.Equal(expected, run.ActiveScene);
    }

    /// <summary>The curtain is down and opaque over the whole canvas: nothing of the scene's green backdrop shows through.</summary>
    static void AssertCovered(ShellRun run)
    {
        var overlay = run.Find(Overlay);
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Equal(1f, overlay.Alpha);
        var curtain = run.Find(Overlay + "/Curtain");
        // Compared to two decimals, so a tiny remainder of the slide is accepted as down.
        Assert.Equal(0f, curtain.Rect.AnchoredPosition.Y, 2);

        using var frame = run.Host.Capture();
        // Samples a grid in canvas units, 9 columns (x 20 to 1060) by 10 rows (y 20 to 1730);
        // PixelAt converts each point to a device pixel.
        for (var x = 20; x < 1080; x += 130)
            for (var y = 20; y < 1920; y += 190)
            {
                var p = run.PixelAt(frame, x, y);
                // The backdrop is (0, 200, 0), with green above red, so more red than green means
                // that the curtain's colour was drawn there.
                Assert.True(p.R > p.G, $"the scene shows through at ({x}, {y}): {p}");
            }
    }
}
