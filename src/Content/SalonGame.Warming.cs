using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Salon.Platform.Core;

namespace Salon.Content;

public static partial class SalonGame
{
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
            foreach (var name in SceneRow(active.Name)?.WarmNext ?? []) Engine.Scenes.WarmArt(name);
        }
    }
}
