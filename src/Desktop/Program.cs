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

        var log = new Log().AddSink(new ConsoleLogSink(LogRouting.TerminalMinimum(options.Verbose)));
        var dataFolder = DataFolder(out var folderError);
        var logPath = dataFolder == null ? null : Path.Combine(dataFolder, LogFile);
        using var logFile = logPath == null ? null : new FileLogSink(logPath, minimum: LogRouting.FileMinimum(options.Verbose));
        if (logFile != null) log.AddSink(logFile);
        // Another thread's exception ends the process whatever we do; the player still learns why.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var code = Fatal(FatalError.Crash(e.ExceptionObject as Exception ?? new Exception("unknown")), log, logPath, e.ExceptionObject as Exception);
            log.Info($"Salon stopped (exit code {code}).");
            Environment.Exit(code);
        };

        int exitCode;
        try
        {
            exitCode = dataFolder == null
                ? Fatal(new FatalError("Salon cannot start", "The game cannot make its data folder:", folderError), log, null)
                : Play(options, dataFolder, log, logPath!);
        }
        catch (Exception e)
        {
            exitCode = Fatal(FatalError.Crash(e), log, logPath, e);
        }
        log.Info($"Salon stopped (exit code {exitCode}).");
        return exitCode;
    }

    // Signals are caught from the boot on, so a Ctrl+C at any time ends in the normal quit.
    static IDisposable? signals;

    static int Play(DesktopOptions options, string dataFolder, Log log, string logPath)
    {
        log.Info($"Salon {GameVersion.Text} starting; data folder {dataFolder}");
        if (!Directory.Exists(Assets.DefaultContentRoot))
            return Fatal(FatalError.MissingContent(Assets.DefaultContentRoot), log, logPath);

        var device = new SdlDevice(dataFolder);
        using var caught = signals = device.Quitting.CatchSignals();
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
        FreedMemory.TrimAfterReleases(engine.RasterMemory);
        FreedMemory.HandBackAtSceneEnds(engine);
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
            // Broken game data: the boot has logged it (a catalogue) or not (a file it could not read).
            var message = e is CatalogueFormatException ? e.Message : $"The game's data cannot be read: {e.Message}";
            return Fatal(FatalError.BrokenData(message), log, logPath, logged: e is CatalogueFormatException);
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

        if (!DesktopHost.InitVideo(out var error)) return Fatal(FatalError.NoDisplay(error), log, logPath);
        try
        {
            using var renderer = new Renderer();
            using var host = DesktopHost.Open(engine, renderer, device, log, options.Software, options.SoftwareGl, out error);
            if (host == null) return Fatal(FatalError.NoRenderer(error), log, logPath);
            if (options.FrameStats)
                host.Stats = new FrameStats(log)
                {
                    Memory = host.MemoryReport,
                    Where = () => $"{engine.Scenes.ActiveSceneName}, {engine.Time.Time:0.00} s",
                    WaitsForVsync = () => host.WaitsForVsync,
                };
            if (options.TransitionLoop) host.BeforeFrame = TransitionLoop(engine);
            if (options.PlayChain is { } plays) host.BeforeFrame = PlayChain.Run(engine, log, plays);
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
            // The window is closed by now: the message stands alone.
            return Fatal(FatalError.Crash(e), log, logPath, e);
        }
        finally
        {
            // Streams go before SDL_Quit, which would free them under us.
            audio?.Dispose();
            SDL3.SDL_Quit();
        }
    }

    /// <summary>The one way the game ends on a failure: logged, shown in a message window, exit code 1.</summary>
    static int Fatal(FatalError error, Log log, string? logPath, Exception? cause = null, bool logged = false)
    {
        // While the message shows, Ctrl+C ends the process as usual: there is no run left to save.
        signals?.Dispose();
        return error.Report(log, logPath, ShowMessage, cause, logged);
    }

    /// <summary>SDL's own message window (it needs no video set-up); null once shown, else why it could not be.</summary>
    static unsafe string? ShowMessage(string title, string text) =>
        SDL3.SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, text, null) ? null : SDL3.SDL_GetError();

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

    /// <summary>SDL's per-user folder (XDG_DATA_HOME on Linux), created if missing; null and why when it cannot be.</summary>
    static string? DataFolder(out string error)
    {
        error = "";
        var folder = SDL3.SDL_GetPrefPath("Salon", "Salon");
        if (string.IsNullOrEmpty(folder))
        {
            // No home folder SDL could use; keep the game playable with a folder of our own.
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Salon", "Salon");
        }
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = $"{folder}: {e.Message}";
            return null;
        }
    }
}
