using Salon.Content;
using Salon.Content.Services;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Diagnostics;
using Salon.Platform.Graphics;
using Salon.Platform.Rendering;
using Salon.Platform.Storage;
using SDL;
using SkiaSharp;

namespace Salon.Desktop;

/// <summary>Starts the game in a window. Exit codes: 0 done, 1 no display or a failure, 2 bad command line.</summary>
public static class Program
{
    const string LogFile = "salon.log";
    const long GlyphCacheBytes = 8L << 20;

    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Salon {GameVersion.Text}");
            return 0;
        }

        // Switches Skia's CPU drawing to its fastest routines for this machine.
        SKGraphics.Init();
        // Letters are rasterised once per size and kept in Skia's glyph cache; its 2 MB default is full
        // after the splash and the home screen at 1080 × 1920 (their texts, outlines included), so a
        // pop-up's opening evicted home's letters and they were rasterised again on the way back.
        SKGraphics.SetFontCacheLimit(GlyphCacheBytes);

        var dataFolder = DataFolder();
        using var logFile = new FileLogSink(Path.Combine(dataFolder, LogFile));
        var log = new Log().AddSink(new ConsoleLogSink()).AddSink(logFile);
        log.Info($"Salon {GameVersion.Text} starting; data folder {dataFolder}");

        var device = new SdlDevice(dataFolder);
        // Sound before the boot: the run's services start the idle music when they are created.
        using var audio = SdlAudio.TryOpen(log);
        var engine = Engine.Create(new HostServices(dataFolder, log, device)
        {
            Audio = audio,
            // The stand-in panels the player can use, drawn by the game itself.
            Ads = DesktopAds.Create,
            // The nominal size until the window reports its real pixels.
            Width = DesktopHost.WindowWidth,
            Height = DesktopHost.WindowHeight,
        });
        // Pictures are rasterised on workers from the start: the splash warms the next scenes' art.
        engine.Rasters.Start(RasterWorkers.DefaultCount);
        FreedMemory.TrimAfterReleases();
        try
        {
            SalonGame.Boot(engine, options.Scene);
        }
        catch (ArgumentException) when (options.Scene != null && !engine.Scenes.Contains(options.Scene))
        {
            var names = string.Join(", ", engine.Scenes.Names.Order(StringComparer.Ordinal));
            Console.Error.WriteLine($"There is no scene '{options.Scene}'. Scenes: {names}");
            return 2;
        }
        catch (Exception e) when (e is CatalogueFormatException or IOException or UnauthorizedAccessException)
        {
            // Broken game data: the boot has logged it (a catalogue) or not (a file it could not read);
            // a player sees it in a window, then the game stops.
            if (e is not CatalogueFormatException) log.Error($"The game's data cannot be read: {e.Message}");
            ContentError(e.Message, Path.Combine(dataFolder, LogFile));
            return 1;
        }
        // After the boot, which starts the run without a photo, and before the first frame, where the contest reads it.
        if (options.Photo != null)
        {
            try
            {
                GlobalVariables.girlTex = Texture2D.LoadImage(File.ReadAllBytes(options.Photo));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                // The command line was well formed; the file it names is what failed.
                log.Error($"--photo: '{options.Photo}' cannot be read as a picture: {e.Message}");
                return 1;
            }
        }

        if (!DesktopHost.InitVideo(out error))
        {
            log.Error(error);
            return 1;
        }
        try
        {
            using var renderer = new Renderer();
            using var host = DesktopHost.Open(engine, renderer, device, log, options.Software, options.SoftwareGl, out error);
            if (host == null)
            {
                log.Error(error);
                return 1;
            }
            if (options.FrameStats)
                host.Stats = new FrameStats(log)
                {
                    Memory = host.MemoryReport,
                    Where = () => $"{engine.Scenes.ActiveSceneName}, {engine.Time.Time:0.00} s",
                    WaitsForVsync = () => host.WaitsForVsync,
                };
            if (options.TransitionLoop) host.BeforeFrame = TransitionLoop(engine);
            using var pad = options.VirtualGamepad ? new VirtualGamepad(log) : null;
            if (pad != null)
            {
                pad.Start();
                host.BeforeFrame += pad.Frame;
            }
            return host.Run(options.Frames, options.Screenshot);
        }
        catch (Exception e)
        {
            log.Exception(e, "The game stopped");
            return 1;
        }
        finally
        {
            // Streams go before SDL_Quit, which would free them under us.
            audio?.Dispose();
            SDL3.SDL_Quit();
        }
    }

    /// <summary>Characters per line of the message window, which does not wrap its text itself.</summary>
    const int MessageLineWidth = 64;

    /// <summary>SDL's own message window (it needs no video set-up); on a machine without a display the log line is all.</summary>
    static unsafe void ContentError(string message, string logPath)
    {
        var text = PlainTextWrap.Wrap($"The game cannot start because its data is broken:\n\n{message}\n\nDetails are in {logPath}.", MessageLineWidth);
        if (!SDL3.SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, "Salon cannot start", text, null))
            Console.Error.WriteLine($"(No message window: {SDL3.SDL_GetError()})");
    }

    /// <summary>Plays the scene's transition curtain (forward, then back) every two seconds of game time.</summary>
    static Action TransitionLoop(Engine engine)
    {
        var next = 1.0;
        return () =>
        {
            if (engine.Time.Time < next) return;
            next = engine.Time.Time + 2.0;
            engine.FindObject("Canvas")?.GetComponent<MenuManager>()?.PlayTransitionStayOnScene();
        };
    }

    /// <summary>SDL's per-user folder (XDG_DATA_HOME on Linux), created if missing.</summary>
    static string DataFolder()
    {
        var folder = SDL3.SDL_GetPrefPath("Salon", "Salon");
        if (string.IsNullOrEmpty(folder))
        {
            // No home folder SDL could use; keep the game playable with a folder of our own.
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Salon", "Salon");
        }
        Directory.CreateDirectory(folder);
        return folder;
    }
}
