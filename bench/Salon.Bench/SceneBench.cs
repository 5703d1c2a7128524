using System.Diagnostics;
using Salon.Content;
using Salon.Content.Look;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>What the salon figures share: a run booted into a salon, the surface it is drawn on, and a category opened and timed.</summary>
static class SceneBench
{
    /// <summary>
    /// A run booted into <paramref name="scene"/> (a salon) at 1080 × 1920, its art rasterised by a second of drawn frames.
    /// With <paramref name="revisit"/> the salon is loaded a second time first, as a player coming back finds it.
    /// </summary>
    internal static HeadlessHost Boot(string scene, bool revisit = false)
    {
        var host = new HeadlessHost(width: HomeFrame.Width, height: HomeFrame.Height, contentRoot: Paths.ContentRoot);
        host.Store.SetString(HomeSceneManager.PlayerNameKey, "Bench");
        host.Store.SetInt("alreadyRated", 1);
        host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
        SalonGame.Boot(host.Engine, scene);
        if (revisit)
        {
            host.RunFor(ShellPrefabs.UncoverSeconds + 0.5);
            host.Engine.Scenes.Load(scene);
        }
        host.DrawFrames = true; // drawing rasterises the art at its shown size
        host.RunFor(ShellPrefabs.UncoverSeconds + 1);
        host.DrawFrames = false;
        if (host.Engine.Scenes.ActiveSceneName != scene)
            throw new InvalidOperationException($"The bench is in '{host.Engine.Scenes.ActiveSceneName}', not '{scene}'.");
        return host;
    }

    internal static SKSurface Surface() => SKSurface.Create(Rasters.Info(HomeFrame.Width, HomeFrame.Height))
        ?? throw new InvalidOperationException("Could not create a 1080 × 1920 raster surface.");

    /// <summary>
    /// Presses a category button in code (the buttons past the column's or row's end are not on screen until
    /// swiped), steps until the browser shows it, and times that frame and drawing it; then lets the show animation end.
    /// </summary>
    internal static (double Frame, double Draw) Open(HeadlessHost host, Renderer renderer, SKSurface surface, CategoryBrowser browser, string categories, string button)
    {
        var before = browser.Shown;
        host.Find(categories + button).RequireComponent<Salon.Platform.UI.Button>().Press();
        var frame = 0.0;
        for (var i = 0; i < 120 && browser.Shown == before; i++)
        {
            var t = Stopwatch.StartNew();
            host.Step();
            frame = t.Elapsed.TotalMilliseconds;
        }
        if (browser.Shown == before) throw new InvalidOperationException($"'{button}' did not open.");
        var d = Stopwatch.StartNew();
        renderer.Render(host.Engine, surface);
        var draw = d.Elapsed.TotalMilliseconds;
        host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.1);
        return (frame, draw);
    }

    internal static void CheckErrors(HeadlessHost host)
    {
        var errors = host.Errors.ToList();
        if (errors.Count > 0) throw new InvalidOperationException($"The scene logged errors: {string.Join(" | ", errors)}");
    }

    internal static void SavePng(SKSurface surface, string name)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(Path.Combine(Paths.Artifacts("frames"), name + ".png"));
        data.SaveTo(file);
    }
}
