using Salon.Platform.Rendering;

namespace Salon.Platform.Core;

/// <summary>
/// The named scene builders of the game and the loading of scenes.
/// A load takes effect at the end of the frame: the old scene's objects and their sequences are
/// destroyed, survivors stay, then the builder composes the new scene.
/// </summary>
public sealed class SceneRegistry
{
    readonly Engine engine;
    readonly Dictionary<string, Action<Scene>> builders = [];
    string? pendingLoad;
    string? pendingBackgroundLoad;
    // The scene shown before the active one, where a scene whose set-up fails sends the player back.
    string? previousName;
    long loadedAtFrame = -1;
    bool goingBack;

    internal SceneRegistry(Engine engine) => this.engine = engine;

    /// <summary>The scene shown now; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The name of the active scene ("" before the first load).</summary>
    public string ActiveSceneName => ActiveScene?.Name ?? "";

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Raised after a scene has been built and brought to life.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Forgets a scene's builder (a test's way to take a scene out of the game).</summary>
    public bool Unregister(string name) => builders.Remove(name);

    /// <summary>Asks for the scene to replace the active one at the end of this frame.</summary>
    /// <exception cref="ArgumentException">The name is not a scene of the game.</exception>
    public void Load(string name)
    {
        Check(name);
        pendingLoad = name;
    }

    /// <summary>Starts a background load and returns at once; the scene replaces the active one a frame later.</summary>
    /// <exception cref="ArgumentException">The name is not a scene of the game.</exception>
    public void LoadInBackground(string name)
    {
        Check(name);
        pendingBackgroundLoad = name;
    }

    /// <summary>Replaces the active scene right now (used by hosts for the first scene).</summary>
    public Scene LoadNow(string name)
    {
        Check(name);
        pendingLoad = null;
        var cameFrom = ActiveScene?.Name;
        // Going back is not remembered as a step, so a failed scene is not where back leads next.
        if (!goingBack) previousName = cameFrom;
        var returning = goingBack;
        goingBack = false;
        if (ActiveScene is { } old)
        {
            foreach (var root in old.Roots.ToArray()) engine.Lifecycle.DestroyNow(root);
            old.IsLoaded = false;
        }
        var scene = new Scene(engine, name) { IsLoaded = false };
        ActiveScene = scene;
        engine.RasterMemory.SceneChanged();
        loadedAtFrame = returning ? -1 : engine.Time.FrameCount;
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, $"Building scene '{name}'");
            SetUpFailed(scene);
        }
        scene.IsLoaded = true;
        foreach (var root in scene.Roots.ToArray()) root.RefreshActive();
        engine.Changes.Bump();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>
    /// A part of the active scene failed while the scene was being set up (its builder, or an Awake,
    /// OnEnable or Start in its first frame): a half-built scene may offer no way out, so the previous
    /// scene loads at the end of the frame. A scene reached by going back is not left again.
    /// </summary>
    internal void SetUpFailed(Scene? of)
    {
        if (ActiveScene is not { } scene || of != scene) return;
        if (loadedAtFrame < 0 || engine.Time.FrameCount > loadedAtFrame + 1) return;
        loadedAtFrame = -1;
        // The first scene of a run has nowhere to go back to; its failure is logged where it happened.
        if (previousName is not { } back || !builders.ContainsKey(back)) return;
        engine.Log.Error($"Scene '{scene.Name}' could not be set up; going back to '{back}'.");
        pendingBackgroundLoad = null;
        pendingLoad = back;
        goingBack = true;
    }

    internal void CarryOutPendingLoad()
    {
        if (pendingLoad is { } name)
        {
            pendingBackgroundLoad = null;
            LoadNow(name);
        }
        else if (pendingBackgroundLoad is { } background)
        {
            // Ready a frame later: the builder has had its frame "in the background".
            pendingBackgroundLoad = null;
            pendingLoad = background;
        }
    }

    /// <summary>
    /// Has the raster workers make the pictures the scene shows when it opens, before it is loaded: the
    /// builder composes it into a scene that is never brought to life (no component wakes), whose
    /// pictures are queued and which is then dropped. Does nothing while the workers are not started
    /// or for a name that is not a scene.
    /// </summary>
    public void WarmArt(string name)
    {
        if (!engine.Rasters.Deferred || !builders.TryGetValue(name, out var build)) return;
        var preview = new Scene(engine, name) { IsLoaded = false };
        try
        {
            build(preview);
        }
        catch (Exception e)
        {
            engine.Log.Warning($"Warming the art of scene '{name}' failed: {e.Message}");
            return;
        }
        engine.Rasters.Warm(RasterPlan.For(preview.Roots, engine.Display, engine.RasterMemory, letters: true));
    }

    /// <summary>What a load of a name that is not a scene of the game reports.</summary>
    public static string UnknownSceneMessage(string name) => $"Scene '{name}' is not one of the game's scenes.";

    void Check(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException(UnknownSceneMessage(name));
    }
}
