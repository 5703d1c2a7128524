using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Salon.Content.Contest;
using Salon.Content.DressUp;
using Salon.Content.MakeUp;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Platform.Core;

namespace Salon.Content;

public static partial class SalonGame
{
    /// <summary>
    /// The scene a player most likely opens next from each scene, whose art is made while this one rests,
    /// so a first visit opens without rasterising on the main thread: the styling chain's next salon. The
    /// way back costs a look-up (the scene left keeps its art), and the home screen warms only the first
    /// salon: every door's art at once would hold three salons' rasters (at 1080 × 1920 about 80 MB) for
    /// one visit. A salon entered unwarmed keeps its curtain down while its art is made. Names that are
    /// not scenes yet are skipped.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string[]> WarmNext = new Dictionary<string, string[]>
    {
        [SplashSceneBuilder.Name] = [HomeSceneBuilder.Name],
        [HomeSceneBuilder.Name] = [DressUpSceneBuilder.Name],
        [DressUpSceneBuilder.Name] = [HomeSceneBuilder.Name, DressUpSceneBuilder.NextScene],
        [MakeUpSceneBuilder.Name] = [HairSalonSceneBuilder.Name],
        [HairSalonSceneBuilder.Name] = [HairSalonSceneBuilder.SkinToneName],
        [StylistSceneBuilder.Name] = [StylistSceneBuilder.ChoiceName],
        [LocationChooserSceneBuilder.Name] = [PhotoShootSceneBuilder.Name],
    };

    static partial void CreateWarmingServices(Engine engine)
    {
        var o = new SceneObject("ArtWarmer");
        o.AddComponent(new ArtWarmer());
        engine.PersistentScene.Add(o);
    }

    /// <summary>Once a scene has opened and settled, has the raster workers make the art of the scenes it leads to.</summary>
    sealed class ArtWarmer : Component
    {
        // After the curtain has lifted, so the preview builds and the workers stay out of the opening's frames.
        const float SettleSeconds = 0.8f;
        Scene? seen;
        float since;
        bool warmed, codeWarmed;

        /// <summary>
        /// Compiles the game's methods on a background thread, once a run: a scene's first visit otherwise
        /// spends 10–15 ms of its first two frames compiling the code its components run for the first time.
        /// </summary>
        // Trimming may have removed types and methods; those are never called, so they need no warming.
        [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms what trimming kept.")]
        [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Warms what trimming kept.")]
        [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Warms what trimming kept.")]
        static void PrepareCode()
        {
            var thread = new Thread(() =>
            {
                foreach (var assembly in new[] { typeof(Engine).Assembly, typeof(Salon.Game.Shell.MenuManager).Assembly, typeof(SalonGame).Assembly })
                    foreach (var type in assembly.GetTypes())
                    {
                        if (type.IsGenericTypeDefinition) continue;
                        foreach (var method in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                        {
                            if (method.IsAbstract || method.ContainsGenericParameters) continue;
                            try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                            catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException) { /* compiled when first called instead */ }
                        }
                    }
            })
            { IsBackground = true, Name = "PrepareCode", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }

        protected override void Update()
        {
            var active = Engine.Scenes.ActiveScene;
            if (active != seen)
            {
                (seen, since, warmed) = (active, 0, false);
                return;
            }
            if (warmed || active == null || !Engine.Rasters.Deferred) return;
            since += Time.DeltaTime;
            if (since < SettleSeconds) return;
            warmed = true;
            if (!codeWarmed)
            {
                codeWarmed = true;
                PrepareCode();
            }
            if (!WarmNext.TryGetValue(active.Name, out var next)) return;
            foreach (var name in next) Engine.Scenes.WarmArt(name);
        }
    }
}
