using Salon.Platform.Animation;
using Salon.Platform.Audio;
using Salon.Platform.Device;
using Salon.Platform.Diagnostics;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.Physics;
using Salon.Platform.Rendering;
using Salon.Platform.Services;
using Salon.Platform.Storage;
using Salon.Platform.UI.Focus;

namespace Salon.Platform.Core;

/// <summary>Where the frame loop currently is; some waits depend on it.</summary>
public enum FramePhase { Idle, Input, FixedSteps, Update, Sequences, LateUpdate, AfterUpdate, Render, EndOfFrame, Cleanup }

/// <summary>What an engine needs from its host.</summary>
public sealed record EngineServices(Log Log, PreferenceStore Store, IDevice Device, Assets Assets)
{
    /// <summary>The sound output; none plays silently.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Makes the advertising, consent and app services of a run (at each boot, before the first scene).</summary>
    public Func<Engine, AdsServices>? Ads { get; init; }
}

/// <summary>
/// What a host hands over: the data folder (the store lives there), the log, the device, the sound
/// and the ads services. Every host builds its engine from it with <see cref="Engine.Create"/>, so the
/// window and the headless host differ only in these and in their window and clock.
/// </summary>
public sealed record HostServices(string DataFolder, Log Log, IDevice Device)
{
    public const string StoreFile = "prefs.json";

    public IAudioBackend? Audio { get; init; }
    public Func<Engine, AdsServices>? Ads { get; init; }
    public string ContentRoot { get; init; } = Assets.DefaultContentRoot;

    /// <summary>Font files to look in first for letters the game's font lacks (a test's own); the system's fonts when null.</summary>
    public IReadOnlyList<string>? FontFiles { get; init; }

    /// <summary>The surface's size in pixels until the host reports another.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
}

/// <summary>
/// The frame loop and everything it owns: scenes, lifecycle, timed sequences, input and time.
/// One thread; both the window and the headless host drive it through <see cref="RunFrame"/>.
/// </summary>
public sealed class Engine
{
    const int MaxFixedStepsPerFrame = 8;
    double fixedAccumulator;
    readonly List<Action<double>> fixedStepHooks = [];
    readonly List<Action> afterUpdateHooks = [];

    public Engine(EngineServices services)
    {
        Log = services.Log;
        Store = services.Store;
        Device = services.Device;
        Assets = services.Assets;
        Display = new Display { Changes = Changes };
        Services.Set(Changes);
        Services.Set(RasterMemory);
        Services.Set(TexturePool);
        Lifecycle = new Lifecycle(this);
        Sequences = new Sequences(this);
        Tweens = new Tweens(this);
        Scenes = new SceneRegistry(this);
        Input = new InputQueue();
        Events = new EventSystem(this);
        Focus = new FocusNavigator(this);
        PersistentScene = new Scene(this, "DontDestroyOnLoad");
        Rasters = new RasterWorkers(MainThread);
        Assets.Missing += Log.Error;
        if (services.Audio != null) Audio = services.Audio;
        Ads = services.Ads;
        MainCamera = new Camera(Display);
        Physics = new Physics2D(this);
        AddFixedStepHook(_ => Physics.Step());
        current.Value = this;
    }

    /// <summary>The engine a host runs: the store opened in its data folder, the content's assets, its device, sound and ads services.</summary>
    public static Engine Create(HostServices host)
    {
        var store = PreferenceStore.Open(Path.Combine(host.DataFolder, HostServices.StoreFile), host.Log);
        var engine = new Engine(new EngineServices(host.Log, store, host.Device, new Assets(host.ContentRoot, fallbackFonts: host.FontFiles)) { Audio = host.Audio, Ads = host.Ads });
        engine.Display.Resize(host.Width, host.Height);
        return engine;
    }

    // Flows with the code that created the engine (its thread, its tasks), so engines made side by
    // side (tests in parallel) each see their own.
    static readonly AsyncLocal<Engine?> current = new();

    /// <summary>The engine created last in this flow of control; game code that has no object at hand (static helpers) uses it.</summary>
    public static Engine? Current => current.Value;

    /// <summary>The engine's services by type: the run's persistent objects and the engine's own shared parts.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Bumped by every visible change of this engine's objects; a host skips drawing while it has not moved.</summary>
    public Changes Changes { get; } = new();

    /// <summary>The rasters this engine's pictures, texts and panels keep, under one budget (the host sets it).</summary>
    public RasterMemory RasterMemory { get; } = new();

    /// <summary>Pixel memory of large textures given back, for the next texture of the same size.</summary>
    public TexturePool TexturePool { get; } = new();

    public GameTime Time { get; } = new();
    public Log Log { get; }
    public PreferenceStore Store { get; }
    public IDevice Device { get; }
    public Assets Assets { get; }
    public Lifecycle Lifecycle { get; }
    public Sequences Sequences { get; }

    /// <summary>Tweens: values driven over time, stepped right after the timed sequences.</summary>
    public Tweens Tweens { get; }
    public SceneRegistry Scenes { get; }
    public InputQueue Input { get; }
    public EventSystem Events { get; }

    /// <summary>The keyboard and gamepad focus over the controls of the loaded scenes, and its ring.</summary>
    public FocusNavigator Focus { get; }
    public Display Display { get; }

    /// <summary>The camera the canvas faces: world units for positions, screen-to-world conversion.</summary>
    public Camera MainCamera { get; }

    /// <summary>2D contacts of the colliders, found on the fixed steps.</summary>
    public Physics2D Physics { get; }
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    /// <summary>Makes the run's advertising, consent and app services (the host's, or a test's choice); null: services with nothing to show.</summary>
    public Func<Engine, AdsServices>? Ads { get; set; }

    /// <summary>Work posted from any thread; it runs each frame right after input is delivered.</summary>
    public MainThread MainThread { get; } = new();

    /// <summary>Where pictures are rasterised: on the spot until a host starts the workers (the window does).</summary>
    public RasterWorkers Rasters { get; }

    /// <summary>Holds the objects marked to survive scene changes.</summary>
    public Scene PersistentScene { get; }

    public FramePhase Phase { get; private set; }

    /// <summary>Scenes whose objects take part in the frame: the survivors first, then the active scene.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return PersistentScene;
            if (Scenes.ActiveScene is { } active) yield return active;
        }
    }

    /// <summary>Moves a root object into the scene that survives scene changes.</summary>
    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o.Root;
        PersistentScene.Add(root);
    }

    /// <summary>The first active object with the name, in the survivors' scene and then the active scene.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots)
                if (FindActive(root, name) is { } found) return found;
        return null;
    }

    static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Children)
            if (FindActive(c, name) is { } found) return found;
        return null;
    }

    /// <summary>An extra step run on each fixed step after the components' hooks (physics lives here).</summary>
    public void AddFixedStepHook(Action<double> hook) => fixedStepHooks.Add(hook);

    /// <summary>
    /// A step run once a frame after every update (animators included) and before the frame is drawn,
    /// so what it changes and restores within the call never reaches the screen (a photo capture).
    /// Dispose the result to remove it.
    /// </summary>
    public IDisposable AddAfterUpdateHook(Action hook)
    {
        afterUpdateHooks.Add(hook);
        return new HookRemoval(() => afterUpdateHooks.Remove(hook));
    }

    sealed class HookRemoval(Action remove) : IDisposable
    {
        Action? remove = remove;

        public void Dispose()
        {
            remove?.Invoke();
            remove = null;
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds; <paramref name="render"/> draws it.</summary>
    public void RunFrame(double deltaTime, Action? render = null)
    {
        Time.FrameCount++;
        Time.DeltaTime = (float)deltaTime;
        Time.Time += deltaTime;

        Phase = FramePhase.Input;
        Events.Dispatch();
        MainThread.Drain(Log);

        Phase = FramePhase.FixedSteps;
        fixedAccumulator += deltaTime;
        var steps = 0;
        while (fixedAccumulator + 1e-9 >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.FixedStepCount++;
            Time.FixedTime += Time.FixedDeltaTime;
            Lifecycle.ForEachLive(static c => c.FixedUpdate(), "FixedUpdate");
            foreach (var hook in fixedStepHooks) hook(Time.FixedDeltaTime);
            Sequences.ResumeFixedStep();
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = 0;

        Phase = FramePhase.Update;
        Lifecycle.RunStarts();
        Lifecycle.ForEachLive(static c => c.Update(), "Update");

        Phase = FramePhase.Sequences;
        Sequences.ResumeFrame();
        Tweens.Update(Log);

        Phase = FramePhase.LateUpdate;
        Lifecycle.ForEachLive(static c => c.LateUpdate(), "LateUpdate");

        Phase = FramePhase.AfterUpdate;
        RunAfterUpdateHooks();

        Phase = FramePhase.Render;
        render?.Invoke();

        Phase = FramePhase.EndOfFrame;
        Sequences.ResumeEndOfFrame();

        Phase = FramePhase.Cleanup;
        Lifecycle.RunDestroys();
        Scenes.CarryOutPendingLoad();
        Input.EndFrame();
        Phase = FramePhase.Idle;
    }

    void RunAfterUpdateHooks()
    {
        if (afterUpdateHooks.Count == 0) return;
        // A hook may remove itself or add another while they run.
        foreach (var hook in afterUpdateHooks.ToArray())
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                Log.Exception(e, "After-update step");
            }
        }
    }

    /// <summary>Tells every live component that the host paused or resumed.</summary>
    public void SetPaused(bool paused) => Lifecycle.ForEachLive(c => c.OnApplicationPause(paused), "OnApplicationPause");
}
