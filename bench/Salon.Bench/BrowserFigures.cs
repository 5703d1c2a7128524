using System.Diagnostics;
using Salon.Content;
using Salon.Content.Scenes;
using Salon.Content.Services;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>
/// The category browser: opening a 60-item category in the browser test scene at 1080 × 1920, and
/// rasterising an item's art and its icon. Stopwatch medians over many rounds, like the frame profile.
/// </summary>
public static class BrowserFigures
{
    const int Items = 60;
    const int OpenRounds = 120;
    const int RasterRounds = 100;

    // Sizes in device pixels at 1080 × 1920: the character's art box and the picture of an item row.
    const int ArtWidth = 600, ArtHeight = 1500, IconSize = 196;

    public static void Run()
    {
        SKGraphics.Init();
        Opening();
        Rasterising();
    }

    /// <summary>
    /// The frame in which a press's opening builds the rows (59 old rows removed at its end, 59 clones
    /// made, layout, scroll), then drawing that frame. Each round starts from the same state: the list
    /// full and the holder's animation over.
    /// </summary>
    static void Opening()
    {
        const string name = "Open a 60-item category: the frame that builds the rows + drawing it (1080 × 1920)";
        using var host = new HeadlessHost(width: HomeFrame.Width, height: HomeFrame.Height, contentRoot: Paths.ContentRoot);
        host.Store.SetString(HomeSceneManager.PlayerNameKey, "Bench");
        host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
        BrowserTestScene.Register(host.Engine.Scenes, e =>
        [
            new BrowserTestCategory("DressCategory", Sixty(e), PurchaseWording.DressUp, "Icons/DressUp", Palette.Pink, "dressesHolder"),
        ]);
        SalonGame.Boot(host.Engine, BrowserTestScene.Name);
        host.RunFor(1);
        var manager = host.Find("Canvas").RequireComponent<BrowserTestManager>();
        var list = host.Find("Canvas/" + BrowserTestScene.Panel + "/" + CategoryBrowser.SelectionListPath);

        using var surface = SKSurface.Create(Rasters.Info(HomeFrame.Width, HomeFrame.Height))
            ?? throw new InvalidOperationException("Could not create a 1080 × 1920 raster surface.");
        using var renderer = new Renderer();
        var frames = new double[OpenRounds];
        var draws = new double[OpenRounds];
        for (var round = -3; round < OpenRounds; round++)
        {
            var before = manager.browser!.Shown;
            manager.OpenCategory(0);
            var frame = 0.0;
            for (var i = 0; i < 120 && manager.browser.Shown == before; i++)
            {
                var t = Stopwatch.StartNew();
                host.Step();
                frame = t.Elapsed.TotalMilliseconds;
            }
            if (manager.browser.Shown == before) throw new InvalidOperationException("The category did not open.");
            var d = Stopwatch.StartNew();
            renderer.Render(host.Engine, surface.Canvas);
            var draw = d.Elapsed.TotalMilliseconds;
            if (list.ChildCount != Items || list.Children.Any(r => r.IsDestroyed))
                throw new InvalidOperationException($"The list holds {list.ChildCount} rows after the opening, not {Items}.");
            if (round >= 0)
            {
                frames[round] = frame;
                draws[round] = draw;
            }
            host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.1);
        }
        var totals = frames.Zip(draws, (f, d) => f + d).ToArray();
        var median = Figures.Median(totals);
        Console.WriteLine($"{name}: frame median {Figures.Ms(Figures.Median(frames))} (p95 {Figures.Ms(Figures.P95(frames))}), draw median {Figures.Ms(Figures.Median(draws))} (p95 {Figures.Ms(Figures.P95(draws))})");
        Figures.Add(new Figure(name, Figures.Ms(median), "≤ 16 ms", median <= 16,
            $"median of {OpenRounds}; the frame alone {Figures.Ms(Figures.Median(frames))}, its draw {Figures.Ms(Figures.Median(draws))}; p95 of the sum {Figures.Ms(Figures.P95(totals))}"));
    }

    /// <summary>
    /// Dress 1 of the run's catalogue: its art fitted into the character's art box and its icon at the
    /// row's size, each at its own aspect ratio as the images draw them. The first use parses the
    /// picture; after it, each round draws at sizes not drawn before, so every round really rasterises
    /// (a size shown before is a cache lookup).
    /// </summary>
    static void Rasterising()
    {
        using var host = new HeadlessHost(contentRoot: Paths.ContentRoot);
        var assets = new Assets(Paths.ContentRoot);
        var dresses = new Catalogues(assets, host.Store).Category("Dresses");
        // The scene gives the items their pictures (icons cropped from the art); the catalogue alone has none.
        ArtFallback.Items(assets, dresses, "Icons/DressUp");
        WardrobeIcons.Apply(new DerivedArt(assets), dresses, "Dresses");
        var item = dresses.items[1];
        if (item.material is not VectorSprite art || item.icon is not VectorSprite icon)
            throw new InvalidOperationException($"Dress 1 has no vector art or icon (art '{item.MaterialName}', icon '{item.IconName}').");

        var first = Stopwatch.StartNew();
        var (artW, artH) = Fit(art, ArtWidth, ArtHeight);
        var (iconW, iconH) = Fit(icon, IconSize, IconSize);
        art.Warm(artW, artH);
        icon.Warm(iconW, iconH);
        var firstMs = first.Elapsed.TotalMilliseconds;

        var rounds = new double[RasterRounds];
        for (var r = 1; r <= RasterRounds; r++)
        {
            var t = Stopwatch.StartNew();
            art.Warm(artW + r, artH + r);
            icon.Warm(iconW + r, iconH + r);
            rounds[r - 1] = t.Elapsed.TotalMilliseconds;
        }
        var cached = Stopwatch.StartNew();
        icon.Warm(iconW + RasterRounds, iconH + RasterRounds);
        var cachedMs = cached.Elapsed.TotalMilliseconds;

        var name = $"Rasterise one item's art ({artW} × {artH} px, fitted in the 600 × 1500 art box) and its icon ({iconW} × {iconH} px) after the first use";
        var median = Figures.Median(rounds);
        Console.WriteLine($"{name}: first use {Figures.Ms(firstMs)}, then median {Figures.Ms(median)} (p95 {Figures.Ms(Figures.P95(rounds))}), a size drawn before {Figures.Ms(cachedMs)}");
        Figures.Add(new Figure(name, Figures.Ms(median), "≤ 5 ms", median <= 5,
            $"art '{item.MaterialName}', icon '{item.IconName}'; median of {RasterRounds} at sizes not drawn before (p95 {Figures.Ms(Figures.P95(rounds))}); " +
            $"the first use, parse included, {Figures.Ms(firstMs)}; a size drawn before {Figures.Ms(cachedMs)}"));
    }

    /// <summary>The pixel size an image keeping the picture's aspect ratio gives it inside a box.</summary>
    static (int, int) Fit(Sprite sprite, int width, int height)
    {
        var natural = sprite.NaturalSize;
        var scale = MathF.Min(width / natural.X, height / natural.Y);
        return ((int)MathF.Round(natural.X * scale), (int)MathF.Round(natural.Y * scale));
    }

    /// <summary>Sixty dresses from the run's art, every third for coins and every third for a video, as a long category would mix them.</summary>
    static Category Sixty(Engine engine)
    {
        var dress = engine.Assets.Sprite("Icons/DressUp");
        return new Category("BenchSixty", Enumerable.Range(0, Items).Select(i => new DressUpItem
        {
            indexOfMesh = i,
            icon = dress,
            material = dress,
            Locked = i % 3 != 0,
            lockType = i % 3 == 1 ? LockType.Coins : LockType.Video,
            coins = 50 + 10 * i,
        }), engine.Store);
    }
}
