using Salon.Content;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Hosting;
using Salon.Platform.Rendering;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Bench;

/// <summary>The screens whose drawing is measured.</summary>
public enum FrameScreen
{
    /// <summary>The home scene at rest: a name and today's gift are stored, so no pop-up opens.</summary>
    Home,
    /// <summary>The home scene with the name pop-up open (today's gift stored, no name yet).</summary>
    NamePopUp,
    /// <summary>The home scene on a fresh store: the name pop-up is open (the gift waits until it closes).</summary>
    FirstStart,
    /// <summary>The home scene 0.3 s into the transition curtain.</summary>
    Transition,
    /// <summary>
    /// The home scene with the gift pop-up open (a name stored, no gift claimed yet) and the coin counter
    /// rolling: every <see cref="HomeFrame.NextFrame"/> is a changed frame with a new number shown.
    /// </summary>
    GiftRolling,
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
            // The rolling screen stores only the name, so the gift pop-up opens.
            if (screen is FrameScreen.Home or FrameScreen.Transition or FrameScreen.GiftRolling) host.Store.SetString(HomeSceneManager.PlayerNameKey, "Bench");
            if (screen is not (FrameScreen.FirstStart or FrameScreen.GiftRolling)) host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
            SalonGame.Boot(host.Engine, SceneNames.Home);
            host.DrawFrames = true; // drawing is what rasterises the art at its shown size
            host.RunFor(1.0);
            if (screen == FrameScreen.Transition)
            {
                host.Find("Canvas").GetComponent<MenuManager>()!.ShowTransition();
                host.RunFor(0.3);
            }
            host.DrawFrames = false;

            var frame = new HomeFrame(screen, host);
            if (screen == FrameScreen.GiftRolling) frame.StartRolling();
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

    /// <summary>
    /// The frame as the window draws it, onto the kept surface: a moving screen draws only what changed;
    /// a screen at rest would draw nothing, so it is drawn again in full.
    /// </summary>
    public void Render()
    {
        if (!Moving) Renderer.Invalidate();
        Renderer.Render(Host.Engine, Surface);
    }

    /// <summary>The same frame drawn in full onto the surface's canvas.</summary>
    public void RenderFull() => Renderer.Render(Host.Engine, Surface.Canvas);

    /// <summary>The rolling counter's text ("Canvas/HomeScene/TopBar/Coins/Text"); null on the other screens.</summary>
    public Text? Counter { get; private set; }

    /// <summary>Whether <see cref="NextFrame"/> moves the screen on (the rolling counter).</summary>
    public bool Moving => Counter != null;

    /// <summary>The frames each roll of the check took (up, down, ...).</summary>
    public IReadOnlyList<int> FramesPerRoll { get; private set; } = [];

    /// <summary>Rolls started so far (the first one included).</summary>
    public int Rolls { get; private set; }

    // Each roll goes 1000 up, then 1000 down, so the balance stays bounded however long the run.
    bool nextRollDown;
    string shown = "";
    CurrencyHolder? holder;

    const int RollAmount = 1000;
    const string CounterPath = "Canvas/" + HomeSceneBuilder.Name + "/" + TopBar.Name + "/" + TopBar.CoinsTextPath;

    void StartRolling()
    {
        var text = Host.Find(CounterPath);
        Counter = text.GetComponent<Text>() ?? throw new InvalidOperationException($"{CounterPath} has no Text.");
        holder = text.Parent!.GetComponent<CurrencyHolder>() ?? throw new InvalidOperationException($"{CounterPath}: no CurrencyHolder above it.");
        shown = Counter.Content;
        Roll();
    }

    void Roll()
    {
        var balance = GameBalance.Instance ?? throw new InvalidOperationException("No GameBalance in the home scene.");
        if (nextRollDown)
        {
            if (!balance.SpendCoins(RollAmount)) throw new InvalidOperationException($"Could not spend {RollAmount} of {GameBalance.currentCoins} coins.");
        }
        else balance.AddCoins(RollAmount);
        nextRollDown = !nextRollDown;
        Rolls++;
    }

    /// <summary>
    /// One game frame (1/60 s) on a moving screen; once a roll has shown its last number the next one
    /// starts, so the counter moves on every frame. Throws if a frame leaves the number unchanged, so
    /// the bench cannot quietly measure a screen at rest.
    /// </summary>
    public void NextFrame()
    {
        Host.Step();
        if (Counter == null) return;
        var now = Counter.Content;
        if (now == shown)
            throw new InvalidOperationException($"{Screen}: the coin counter stayed at {now} for a frame (roll {Rolls}).");
        shown = now;
        if (now != GameBalance.currentCoins.ToString(System.Globalization.CultureInfo.InvariantCulture)) return;
        // A roll down shows its target one step early (single-precision progress truncated toward zero)
        // and its last step repeats it; that step would be a frame at rest, so the roll is cut there.
        holder!.StopAllSequences();
        Roll();
    }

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
            FrameScreen.FirstStart => open.SequenceEqual([namePopUp]) && !curtain,
            FrameScreen.GiftRolling => open.SequenceEqual([DailyCoinsReward.PopUpPath.Split('/')[^1]]) && !curtain,
            _ => open.Count == 0 && curtain,
        };
        if (!ok)
            throw new InvalidOperationException($"{Screen}: not the expected screen; open pop-ups [{string.Join(", ", open)}], curtain {(curtain ? "on" : "off")}.");
        OpenPopUps = open;
        if (Moving) CheckRolling();
    }

    /// <summary>
    /// Plays two and a half rolls, checking that every frame shows a new number and asks to be drawn,
    /// that a roll up takes the counter's 101 steps (100 down), and that the gift stays open throughout.
    /// </summary>
    void CheckRolling()
    {
        var rolls = Rolls;
        var frames = 0;
        var framesPerRoll = new List<int>();
        for (var i = 0; i < 250; i++)
        {
            Render();
            NextFrame();
            frames++;
            if (!Renderer.NeedsDraw) throw new InvalidOperationException($"{Screen}: frame {i} of the roll did not change the tree.");
            if (Rolls != rolls)
            {
                framesPerRoll.Add(frames);
                frames = 0;
                rolls = Rolls;
            }
        }
        // Up 101 steps (100 → 200 shows 101 first and 200 on the 101st), down 100 (see NextFrame).
        if (framesPerRoll.Count < 2 || framesPerRoll.Where((f, i) => f != (i % 2 == 0 ? 101 : 100)).Any())
            throw new InvalidOperationException($"{Screen}: rolls took [{string.Join(", ", framesPerRoll)}] frames, not 101 up and 100 down.");
        FramesPerRoll = framesPerRoll;
        var open = Host.Find("Canvas/PopUps").Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        if (!open.SequenceEqual([DailyCoinsReward.PopUpPath.Split('/')[^1]]))
            throw new InvalidOperationException($"{Screen}: after rolling, open pop-ups are [{string.Join(", ", open)}].");
        var errors = Host.Errors.ToList();
        if (errors.Count > 0) throw new InvalidOperationException($"{Screen}: errors while rolling: {string.Join(" | ", errors)}");
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Surface.Dispose();
        RgbaSurface.Dispose();
        Host.Dispose();
    }
}
