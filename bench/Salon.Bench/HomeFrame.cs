using Salon.Content;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>The screens whose drawing is measured.</summary>
public enum FrameScreen
{
    /// <summary>The home scene at rest: a name and today's gift are stored, so no pop-up opens.</summary>
    Home,
    /// <summary>The home scene with the name pop-up open (today's gift stored, no name yet).</summary>
    NamePopUp,
    /// <summary>The home scene on a fresh store: every first-start pop-up has opened (name, gift).</summary>
    FirstStart,
    /// <summary>The home scene 0.3 s into the transition curtain.</summary>
    Transition,
}

/// <summary>
/// A booted home scene at 1080 × 1920 with its art already rasterised, and CPU raster surfaces to
/// draw it on: one in the engine's raster format (what captures and the CPU window surface use),
/// one in RGBA order for comparison. Every draw redraws the whole tree, as a changed frame does.
/// </summary>
public sealed class HomeFrame : IDisposable
{
    public const int Width = 1080;
    public const int Height = 1920;

    HomeFrame(FrameScreen screen, HeadlessHost host)
    {
        Screen = screen;
        Host = host;
        Surface = SKSurface.Create(Rasters.Info(Width, Height))
            ?? throw new InvalidOperationException("Could not create a 1080 × 1920 raster surface.");
        RgbaSurface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Could not create a 1080 × 1920 RGBA surface.");
    }

    public FrameScreen Screen { get; }
    public HeadlessHost Host { get; }
    /// <summary>In <see cref="Rasters.ColorType"/>, the order the cached art is in.</summary>
    public SKSurface Surface { get; }

    /// <summary>Rgba8888: on a little-endian desktop not the art's order, so every blit converts.</summary>
    public SKSurface RgbaSurface { get; }
    public Renderer Renderer { get; } = new();

    /// <summary>The pop-ups open on the measured screen.</summary>
    public IReadOnlyList<string> OpenPopUps { get; private set; } = [];

    /// <summary>Boots the home scene and brings it to <paramref name="screen"/>; throws if the scene is not in that state.</summary>
    public static HomeFrame Open(FrameScreen screen)
    {
        SKGraphics.Init();
        var host = new HeadlessHost(width: Width, height: Height, contentRoot: Paths.ContentRoot);
        try
        {
            // A stored name and a gift claimed just now: the home scene opens without those pop-ups.
            if (screen is FrameScreen.Home or FrameScreen.Transition) host.Store.SetString(HomeSceneManager.PlayerNameKey, "Bench");
            if (screen != FrameScreen.FirstStart) host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
            SalonGame.Boot(host.Engine, "HomeScene");
            host.DrawFrames = true; // drawing is what rasterises the art at its shown size
            host.RunFor(1.0);
            if (screen == FrameScreen.Transition)
            {
                host.Find("Canvas").GetComponent<MenuManager>()!.ShowTransition();
                host.RunFor(0.3);
            }
            host.DrawFrames = false;

            var frame = new HomeFrame(screen, host);
            frame.Check();
            for (var i = 0; i < 3; i++) frame.Render();
            return frame;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public void Render() => Renderer.Render(Host.Engine, Surface.Canvas);

    public void RenderRgba() => Renderer.Render(Host.Engine, RgbaSurface.Canvas);

    /// <summary>Writes the current frame as a PNG, to see what was measured.</summary>
    public string SavePng()
    {
        Render();
        var path = Path.Combine(Paths.Artifacts("frames"), $"{Screen}.png");
        using var image = Surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
        return path;
    }

    void Check()
    {
        var errors = Host.Errors.ToList();
        if (errors.Count > 0) throw new InvalidOperationException($"The home scene logged errors: {string.Join(" | ", errors)}");
        // The home scene keeps growing; fail loudly rather than measure a different screen.
        var open = Host.Find("Canvas/PopUps").Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        var curtain = Host.Find("Canvas/Transition").ActiveInHierarchy;
        var namePopUp = HomeSceneManager.NamePopUpPath.Split('/')[^1];
        var ok = Screen switch
        {
            FrameScreen.Home => open.Count == 0 && !curtain,
            FrameScreen.NamePopUp => open.SequenceEqual([namePopUp]) && !curtain,
            FrameScreen.FirstStart => open.Contains(namePopUp) && !curtain,
            _ => open.Count == 0 && curtain,
        };
        if (!ok)
            throw new InvalidOperationException($"{Screen}: not the expected screen; open pop-ups [{string.Join(", ", open)}], curtain {(curtain ? "on" : "off")}.");
        OpenPopUps = open;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Surface.Dispose();
        RgbaSurface.Dispose();
        Host.Dispose();
    }
}
