using System.Numerics;
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Device;
using Salon.Platform.Diagnostics;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.Rendering;
using Salon.Platform.Services;
using Salon.Platform.Storage;
using SkiaSharp;

namespace Salon.Platform.Hosting;

/// <summary>
/// Runs the real frame loop without a window, on a virtual clock: every step advances game time by
/// <see cref="FrameTime"/>, so seconds of play take milliseconds. Input is injected by object path
/// or canvas point; frames can be captured. The store lives in a temporary folder unless one is given.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly bool ownsFolder;

    /// <param name="dataFolder">Where the store lives; reuse it to boot a second time "on the same device".</param>
    /// <param name="width">Surface width in pixels.</param>
    /// <param name="height">Surface height in pixels.</param>
    /// <param name="contentRoot">The content folder; the one beside the binaries when null.</param>
    /// <param name="fontFiles">Font files to look in first for letters the game's font lacks; the system's fonts when null.</param>
    public HeadlessHost(string? dataFolder = null, int width = 540, int height = 960, string? contentRoot = null, IReadOnlyList<string>? fontFiles = null)
    {
        ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "salon-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        LogSink = new MemoryLogSink();
        Log = new Log().AddSink(LogSink);
        Device = new FakeDevice(DataFolder);
        Audio = new RecordingAudioBackend(() => Engine!.Time.Time);
        Engine = Engine.Create(new HostServices(DataFolder, Log, Device)
        {
            Audio = Audio,
            // Scripted fakes that need no consent and finish every video at once, so no panel covers a test's scene.
            Ads = _ => new AdsServices(new FakeAdvertising(), new FakeConsent(), new FakeAppServices()),
            ContentRoot = contentRoot ?? Assets.DefaultContentRoot,
            FontFiles = fontFiles,
            Width = width,
            Height = height,
        });
        Store = Engine.Store;
    }

    public Engine Engine { get; }
    public Log Log { get; }
    public MemoryLogSink LogSink { get; }
    public PreferenceStore Store { get; }
    public FakeDevice Device { get; }

    /// <summary>The engine's audio: records every play and stop, plays nothing.</summary>
    public RecordingAudioBackend Audio { get; }
    public string DataFolder { get; }
    public Renderer Renderer { get; } = new();

    /// <summary>Game time per step, in seconds.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    /// <summary>Whether each step also draws the frame (off by default: drawing is only needed for captures).</summary>
    public bool DrawFrames { get; set; }

    /// <summary>Runs frames; the device clock moves with game time.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Device.Now = Device.Now.AddSeconds(FrameTime);
            Engine.RunFrame(FrameTime, DrawFrames ? DrawToScratch : null);
        }
    }

    /// <summary>Runs as many frames as fit in the given game time (at least one).</summary>
    public void RunFor(double seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameTime - 1e-6)));

    /// <summary>Runs frames until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>An object by path from a root of the loaded scenes ("Canvas/PopUps/PopUpMessage"); inactive ones too.</summary>
    /// <exception cref="InvalidOperationException">No such object; the message names the path and the scene.</exception>
    public SceneObject Find(string path) => TryFind(path) ??
        throw new InvalidOperationException($"No object at '{path}' in scene '{Engine.Scenes.ActiveSceneName}'.");

    public SceneObject? TryFind(string path)
    {
        foreach (var scene in Engine.LoadedScenes)
            if (scene.Find(path) is { } found) return found;
        return null;
    }

    /// <summary>Taps the centre of the object as a player would (what covers it gets the tap), then runs a frame.</summary>
    public void Click(string path) => ClickPixel(CentrePixel(Find(path)));

    /// <summary>Taps a point given in canvas units, then runs a frame.</summary>
    public void Click(Vector2 canvasPoint) => ClickPixel(Engine.Display.ToPixels(canvasPoint));

    /// <summary>Presses, moves in steps and releases, one frame per step.</summary>
    public void Drag(string path, Vector2 canvasDelta, int steps = 8)
    {
        var start = CentrePixel(Find(path));
        var delta = canvasDelta * Engine.Display.ScaleFactor;
        Engine.Input.Pointer(PointerAction.Down, start);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Engine.Input.Pointer(PointerAction.Move, start + delta * i / steps);
            Step();
        }
        Engine.Input.Pointer(PointerAction.Up, start + delta);
        Step();
    }

    /// <summary>Types text into whatever has the focus, then runs a frame.</summary>
    public void Type(string text)
    {
        Engine.Input.Text(text);
        Step();
    }

    /// <summary>Pastes text into whatever has the focus, as Ctrl+V does in a window, then runs a frame.</summary>
    public void Paste(string text)
    {
        Engine.Input.Paste(text);
        Step();
    }

    /// <summary>Shows <paramref name="text"/> as an input method's composition ("" ends it), then runs a frame.</summary>
    public void Compose(string text)
    {
        Engine.Input.Compose(text);
        Step();
    }

    /// <summary>Presses a key (Key.Back is the device's back button), then runs a frame.</summary>
    public void Press(Key key)
    {
        Engine.Input.Press(key);
        Step();
    }

    /// <summary>Draws the current frame into a texture, the way the window draws it (onto a kept surface).</summary>
    public Texture2D Capture()
    {
        var surface = Scratch();
        Renderer.Render(Engine, surface);
        using var bitmap = new SKBitmap(Rasters.Info(scratchSize.Width, scratchSize.Height));
        if (!surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
            throw new InvalidOperationException("Could not read the drawn frame back.");
        return Texture2D.FromBitmap(bitmap);
    }

    /// <summary>Messages logged at the error level.</summary>
    public IEnumerable<string> Errors => LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    void ClickPixel(Vector2 pixel)
    {
        Engine.Input.Pointer(PointerAction.Down, pixel);
        Engine.Input.Pointer(PointerAction.Up, pixel);
        Step();
    }

    static Vector2 CentrePixel(SceneObject o) => Vector2.Transform(o.Rect.LocalRect.Center, o.Rect.WorldMatrix);

    void DrawToScratch() => Renderer.Render(Engine, Scratch());

    // One surface for every drawn frame, as a window has; remade when the display changes size.
    SKSurface? scratch;
    (int Width, int Height) scratchSize;

    SKSurface Scratch()
    {
        var size = (Engine.Display.Width, Engine.Display.Height);
        if (scratch == null || scratchSize != size)
        {
            scratch?.Dispose();
            scratch = SKSurface.Create(Rasters.Info(size.Width, size.Height)) ?? throw new InvalidOperationException($"Could not create a {size.Width} × {size.Height} surface.");
            scratchSize = size;
        }
        return scratch;
    }

    public void Dispose()
    {
        Engine.Rasters.Dispose();
        Renderer.Dispose();
        scratch?.Dispose();
        scratch = null;
        if (!ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
