using Salon.Game;
using Salon.Game.Contest;
using Salon.Game.Shell;
using Salon.Platform.Core;

namespace Salon.Content;

/// <summary>Puts the game into an engine: registers the scenes, creates the run's services, loads the first scene.</summary>
public static partial class SalonGame
{
    /// <summary>The scene a normal run starts in.</summary>
    public const string FirstScene = SceneNames.Splash;

    /// <summary>Pictures of the scenes after the splash, parsed on workers while the splash shows.</summary>
    static readonly string[] WarmArt =
    [
        "Backgrounds/Home", "Icons/DressUp", "Icons/MakeUp", "Icons/Hair", "Icons/Spa", "Icons/Settings", "Icons/Star", "UI/Curtain",
    ];

    /// <summary>Every scene of the game by name (the rows of <see cref="Scenes"/>).</summary>
    public static void RegisterScenes(SceneRegistry scenes)
    {
        foreach (var scene in Scenes) scenes.Register(scene.Name, scene.Build);
    }

    /// <summary>
    /// Starts a run: a new <see cref="SalonRun"/> is registered on the engine (seeded by its <see cref="RunSeed"/>,
    /// if it has one), the persistent services are created once, then
    /// <paramref name="startScene"/> (the splash scene when null) loads — so a run may start in any scene.
    /// </summary>
    /// <exception cref="ArgumentException">The start scene is not one of the game's scenes.</exception>
    public static void Boot(Engine engine, string? startScene = null)
    {
        RegisterScenes(engine.Scenes);
        var first = startScene ?? FirstScene;
        if (!engine.Scenes.Contains(first))
            throw new ArgumentException($"'{first}' is not a scene of the game. Scenes: {string.Join(", ", engine.Scenes.Names)}.");

        SalonRun.Start(engine);
        // Pictures made from the content's art (icons, rivals) are made once for the engine, not shared with another.
        CreatePersistentServices(engine);
        _ = engine.Assets.WarmAsync(WarmArt);
        engine.Scenes.LoadNow(first);
    }

    static void CreatePersistentServices(Engine engine)
    {
        CreateStorageServices(engine);
        // The balance wakes before anything saves: a damaged one holds the backup before a save could rotate it out.
        CreateEconomyServices(engine);
        Service<GlobalRanking>(engine, "GlobalRanking");
        CreateAudioServices(engine);
        CreateNavigationServices(engine);
        CreateAdsServices(engine);
        CreateLookServices(engine);
        CreateWarmingServices(engine);
        CreateFocusServices(engine);
    }

    // Each subsystem creates its own services, in its own file.
    static partial void CreateStorageServices(Engine engine);
    static partial void CreateAudioServices(Engine engine);
    static partial void CreateEconomyServices(Engine engine);
    static partial void CreateNavigationServices(Engine engine);
    static partial void CreateAdsServices(Engine engine);
    static partial void CreateLookServices(Engine engine);
    static partial void CreateWarmingServices(Engine engine);
    static partial void CreateFocusServices(Engine engine);

    static void Service<T>(Engine engine, string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.AddComponent(new T());
        engine.PersistentScene.Add(o);
    }
}
