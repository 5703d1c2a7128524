using Salon.Content;
using Salon.Game.Shell;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>The screens whose drawing is measured.</summary>
public enum FrameScreen
{
    /// <summary>The home scene at rest (a name is stored, so no pop-up).</summary>
    Home,
    /// <summary>The home scene on a fresh store: the name pop-up has opened.</summary>
    NamePopUp,
    /// <summary>The home scene 0.3 s into the transition curtain.</summary>
    Transition,
}

/// <summary>
/// A booted home scene at 1080 × 1920 with its art already rasterised, and a CPU raster surface to
/// draw it on. Every <see cref="Render"/> redraws the whole tree, as a changed frame does.
/// </summary>
public sealed class HomeFrame : IDisposable
{
    public const int Width = 1080;
    public const int Height = 1920;

    HomeFrame(FrameScreen screen, HeadlessHost host)
    {
        Screen = screen;
        Host = host;
        Surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Could not create a 1080 × 1920 raster surface.");
    }

    public FrameScreen Screen { get; }
    public HeadlessHost Host { get; }
    public SKSurface Surface { get; }
    public Renderer Renderer { get; } = new();

    /// <summary>Boots the home scene and brings it to <paramref name="screen"/>; throws if the scene is not in that state.</summary>
    public static HomeFrame Open(FrameScreen screen)
    {
        SKGraphics.Init();
        var host = new HeadlessHost(width: Width, height: Height, contentRoot: Paths.ContentRoot);
        try
        {
            // A stored name means the player was asked already: the home scene stays clear.
            if (screen != FrameScreen.NamePopUp) host.Store.SetString(HomeSceneManager.PlayerNameKey, "Bench");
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
        var popUp = Host.Find("Canvas/" + HomeSceneManager.NamePopUpPath).ActiveInHierarchy;
        var curtain = Host.Find("Canvas/Transition").ActiveInHierarchy;
        var expected = Screen switch
        {
            FrameScreen.Home => (false, false),
            FrameScreen.NamePopUp => (true, false),
            _ => (false, true),
        };
        if ((popUp, curtain) != expected)
            throw new InvalidOperationException($"{Screen}: expected pop-up {expected.Item1}, curtain {expected.Item2}; found pop-up {popUp}, curtain {curtain}.");
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Surface.Dispose();
        Host.Dispose();
    }
}
