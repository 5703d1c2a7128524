/*
 * Checks how named scenes are registered, swapped, kept partly alive and recovered after a
 * failure. TwoScenes supplies a host with A running and B registered, and spends frame 1 so that
 * the old probe has started. Load and LoadInBackground only ask for a swap, which happens at the
 * end of a later or the current frame, while LoadNow swaps at once. The tests therefore step the
 * host after a request, then look at the active scene name, the hook log and the errors.
 */
using Salon.Platform.Core;
using Salon.Platform.Hosting;

namespace Salon.Tests.Platform;

public class SceneRegistryTests
{
    /// <summary>Scene "A" holds Root/Old with probe "Old", scene "B" holds Root/New with probe "New"; A is loaded.</summary>
    static (HeadlessHost host, CallLog log, SceneObject old) TwoScenes()
    {
        var host = new HeadlessHost();
        var log = new CallLog();
        var old = new SceneObject("Old").Add(new Probe("Old", log) { RecordFixedUpdate = false });
        TestScenes.Register(host, "A", new SceneObject("Root").With(old));
        // B is given as a builder, so its objects come into being when the scene is loaded, not
        // here.
        host.Engine.Scenes.Register("B", s => s.Add(new SceneObject("Root").With(
            new SceneObject("New").Add(new Probe("New", log) { RecordFixedUpdate = false }))));
        host.Engine.Scenes.LoadNow("A");
        host.Step();
        return (host, log, old);
    }

    [Fact]
    public void Load_takes_effect_at_the_end_of_the_frame()
    {
        var (host, log, old) = TwoScenes();
        using var _ = host;
        old.GetComponent<Probe>()!.OnUpdate = p =>
        {
            // TwoScenes has used frame 1, so the request is made inside the RunFrame call below.
            if (p.Time.FrameCount == 2) p.Engine.Scenes.Load("B");
        };
        log.Clear();

        host.Engine.RunFrame(host.FrameTime, () => log.Add($"render {host.Engine.Scenes.ActiveSceneName}"));

        // The render still sees A. Only then is the old scene torn down completely, and the new
        // one is woken within the same frame; its Start waits for the next.
        Assert.Equal(["Old.Update", "Old.LateUpdate", "render A", "Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable"], log.Calls);
        Assert.Equal("B", host.Engine.Scenes.ActiveSceneName);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], log.Of("New"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_load_replaces_the_scene_after_one_frame_or_two_in_the_background(bool background, int frames)
    {
        var (host, _, _) = TwoScenes();
        using var __ = host;

        if (background) host.Engine.Scenes.LoadInBackground("B");
        else host.Engine.Scenes.Load("B");
        // Neither call swaps the scene before a frame has run.
        Assert.Equal("A", host.Engine.Scenes.ActiveSceneName);

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            seen.Add(host.Engine.Scenes.ActiveSceneName);
        }

        // Of three recorded names, the first frames - 1 are A and the rest B: a plain load gives
        // B, B, B and a background load A, B, B.
        Assert.Equal(Enumerable.Repeat("A", frames - 1).Concat(Enumerable.Repeat("B", 4 - frames)), seen);
        Assert.NotNull(host.TryFind("Root/New"));
        Assert.Null(host.TryFind("Root/Old"));
    }

    [Theory]
    [InlineData("Load")]
    [InlineData("LoadInBackground")]
    [InlineData("LoadNow")]
    public void An_unknown_scene_name_throws_and_leaves_the_scene_alone(string how)
    {
        var (host, _, old) = TwoScenes();
        using var _ = host;
        var scenes = host.Engine.Scenes;
        Action load = how switch
        {
            "Load" => () => scenes.Load("Nowhere"),
            "LoadInBackground" => () => scenes.LoadInBackground("Nowhere"),
            _ => () => scenes.LoadNow("Nowhere"),
        };

        // The throw comes from the call itself, not from a later frame. The three steps after it
        // show that no half-accepted request is left waiting.
        var e = Assert.Throws<ArgumentException>(load);
        Assert.Contains("Nowhere", e.Message);
        host.Step(3);
        Assert.Equal("A", scenes.ActiveSceneName);
        Assert.False(old.IsDestroyed);
    }

    [Fact]
    public void Survivors_stay_across_a_load_and_are_found_first()
    {
        var (host, log, _) = TwoScenes();
        using var _ = host;
        var music = new SceneObject("Music").Add(new Probe("Music", log) { RecordFixedUpdate = false })
            .With(new SceneObject("Track"));
        host.Engine.Scenes.ActiveScene!.Add(music);
        // Moves the object out of the active scene into the persistent one, as the Scene check
        // below confirms; its child Track goes along.
        host.Engine.DontDestroyOnLoad(music);
        // The new scene has an object of the same name; the survivor is found first.
        host.Engine.Scenes.Register("B", s => s.Add(new SceneObject("Root").With(new SceneObject("Music"))));
        // Uses up Music's Start before the log is cleared.
        host.Step();
        log.Clear();

        host.Engine.Scenes.Load("B");
        host.Step(2);

        Assert.Same(music, host.Engine.FindObject("Music"));
        Assert.Same(music.Find("Track"), host.Engine.FindObject("Track"));
        // One update pair for the frame that swaps and one for the frame after; with no OnDisable
        // or Awake between them, the survivor does not notice the load.
        Assert.Equal(["Update", "LateUpdate", "Update", "LateUpdate"], log.Of("Music"));
        Assert.True(music.ActiveInHierarchy);
        Assert.Same(host.Engine.PersistentScene, music.Scene);
        // The survivor is now a root of its own, so this path can only lead to B's object. It also
        // shows that registering B again replaced the earlier builder.
        Assert.NotNull(host.TryFind("Root/Music"));
    }

    [Fact]
    public void The_old_scenes_objects_are_destroyed_once()
    {
        var (host, log, old) = TwoScenes();
        using var _ = host;
        // Taken before the load, because ActiveScene refers to the new scene afterwards.
        var oldScene = host.Engine.Scenes.ActiveScene!;
        log.Clear();

        host.Engine.Scenes.Load("B");
        // The swap is over after one frame; the other two would expose a repeated OnDestroy.
        host.Step(3);

        // The frame that asked for the load still runs in full.
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], log.Of("Old"));
        Assert.True(old.IsDestroyed);
        Assert.False(old.ActiveInHierarchy);
        Assert.False(oldScene.IsLoaded);
        Assert.Null(host.Engine.FindObject("Old"));
    }

    [Fact]
    public void Loading_the_same_scene_again_builds_it_afresh()
    {
        using var host = new HeadlessHost();
        var log = new CallLog();
        var built = 0;
        host.Engine.Scenes.Register("A", s =>
        {
            // The counter goes into the probe's name, so the log tells the first build, P1, from
            // the second, P2.
            built++;
            s.Add(new SceneObject("Root").Add(new Probe("P" + built, log) { RecordFixedUpdate = false }));
        });
        host.Engine.Scenes.LoadNow("A");
        var first = host.Find("Root");
        host.Step();

        host.Engine.Scenes.Load("A");
        host.Step();

        Assert.Equal(2, built);
        Assert.NotSame(first, host.Find("Root"));
        // P1 has two update pairs, one from the first Step and one from the frame that carries out
        // the reload. P2 is woken at the end of that same frame and has not started yet.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], log.Of("P1"));
        Assert.Equal(["Awake", "OnEnable"], log.Of("P2"));
    }

    /// <summary>
    /// Set-up reaches from the builder to the first Start. The first three cases fail while the
    /// swap is made at the end of frame 1, the Start case only in frame 2, and all must bring A
    /// back.
    /// </summary>
    [Theory]
    [InlineData("builder")]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    public void A_scene_whose_set_up_fails_is_logged_and_the_previous_scene_comes_back(string where)
    {
        var (host, log, _) = TwoScenes();
        using var _h = host;
        host.Engine.Scenes.Register("Broken", s =>
        {
            // The object is added before the builder throws, so that case leaves a partly filled
            // scene to be discarded.
            s.Add(new SceneObject("Root").With(new SceneObject("Failing").Add(new Probe("F", log) { ThrowIn = where })));
            if (where == "builder") throw new InvalidOperationException("half built");
        });

        host.Engine.Scenes.Load("Broken");
        host.Step(3);

        Assert.Equal("A", host.Engine.Scenes.ActiveSceneName);
        Assert.Contains(host.Errors, e => e.Contains("Scene 'Broken' could not be set up; going back to 'A'."));
        // The scene that came back works as before.
        host.Engine.Scenes.Load("B");
        host.Step(2);
        Assert.Equal("B", host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_hook_that_fails_after_the_first_frame_leaves_the_scene_in_place()
    {
        var (host, log, _) = TwoScenes();
        using var _h = host;
        var late = new SceneObject("Late").Add(new Probe("L", log) { ThrowIn = "Start" });
        // Keeps Start from running during the scene's first frames, so that its failure comes long
        // after set-up has succeeded.
        late.SetActive(false);
        host.Engine.Scenes.Register("Later", s => s.Add(new SceneObject("Root").With(late)));
        host.Engine.Scenes.Load("Later");
        host.Step(5);

        late.SetActive(true);
        host.Step(2);

        Assert.Equal("Later", host.Engine.Scenes.ActiveSceneName);
        // The late failure is logged once and nothing more: Start is not tried again in the second
        // frame, and no return to A is reported.
        Assert.Single(host.Errors);
    }
}
