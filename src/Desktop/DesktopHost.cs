using Salon.Platform.Core;
using Salon.Platform.Diagnostics;
using Salon.Platform.Rendering;
using SDL;

namespace Salon.Desktop;

/// <summary>
/// The game's window and frame loop: SDL events in, one engine frame per pass, a drawn frame only when
/// the tree changed. An idle screen sleeps in SDL's event wait, so it costs almost nothing.
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    public const int WindowWidth = Display.StartWidth;
    public const int WindowHeight = Display.StartHeight;
    const string Title = "Salon";

    // Idle passes sleep this long waiting for input; timers still advance by the real time that passed.
    const int IdleWaitMs = 16;
    // Drawn frames are held to about 60 a second, for drivers where vsync does not block.
    const double FramePeriod = 1.0 / 60.0;
    const double FixedFrameTime = 1.0 / 60.0;
    const double MaxFrameTime = 0.1;

    readonly Engine engine;
    readonly Renderer renderer;
    readonly SdlDevice device;
    readonly Log log;
    readonly SdlInput input;
    readonly SdlGamepads gamepads;
    SDL_Window* window;
    IWindowSurface? surface;
    int pixelWidth, pixelHeight;
    bool minimised, forceDraw = true;
    // The content scale of the display the window is on, so a move to another scale can keep its size to the eye.
    float contentScale;
    double drawMs, presentMs; // of the last drawn frame

    DesktopHost(Engine engine, Renderer renderer, SdlDevice device, Log log)
    {
        this.engine = engine;
        this.renderer = renderer;
        this.device = device;
        this.log = log;
        input = new SdlInput(engine.Input);
        gamepads = new SdlGamepads(engine.Input, log);
    }

    /// <summary>Starts SDL's video; false with a message for the player when there is no display.</summary>
    public static bool InitVideo(out string error)
    {
        SDL3.SDL_SetAppMetadata(Title, GameVersion.Text, SdlDevice.Identifier);
        // Touches arrive as finger events; mouse clicks must not come back a second time as touches.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        // The first click on an unfocused window should press the button under it.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        // An input method's composition is drawn in the name field itself, underlined at the caret.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        if (SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            error = "";
            return true;
        }
        error = $"Salon could not open a display ({SDL3.SDL_GetError()}). " +
                "Run it in an X11 or Wayland session, or set SDL_VIDEO_DRIVER=offscreen to run without a screen.";
        return false;
    }

    /// <summary>
    /// Opens the window and its drawing surface (GL unless <paramref name="software"/>, and unless GL is
    /// itself software without <paramref name="softwareGl"/>); null and why when neither path works.
    /// </summary>
    public static DesktopHost? Open(Engine engine, Renderer renderer, SdlDevice device, Log log, bool software, bool softwareGl, out string error)
    {
        var host = new DesktopHost(engine, renderer, device, log);
        if (!host.OpenSurface(software, softwareGl, out error))
        {
            host.Dispose();
            return null;
        }
        host.contentScale = WindowContentScale(host.window);
        host.SetMinimumSize();
        WindowIcon.Apply(host.window, log);
        SDL3.SDL_StartTextInput(host.window);
        host.gamepads.Start();
        device.ApplyScreenSaver();
        host.UpdateSize();
        log.Info($"Drawing with {host.surface!.Description}, {host.pixelWidth} × {host.pixelHeight} pixels (video driver '{SDL3.SDL_GetCurrentVideoDriver()}').");
        return host;
    }

    bool OpenSurface(bool software, bool softwareGl, out string error)
    {
        if (software)
        {
            log.Info("OpenGL skipped (--software): drawing on the CPU.");
        }
        else if (!softwareGl && GlSurface.OnlySoftwarePossible())
        {
            log.Info("OpenGL skipped: no GPU device, so it would draw in software (--gl uses it anyway); drawing on the CPU.");
        }
        else
        {
            GlSurface.RequestAttributes();
            window = CreateWindow(SDL_WindowFlags.SDL_WINDOW_OPENGL);
            if (window == null)
            {
                log.Warning($"OpenGL unavailable, drawing on the CPU instead: SDL_CreateWindow with OpenGL failed: {SDL3.SDL_GetError()}");
            }
            else
            {
                var (w, h) = PixelSize();
                surface = GlSurface.TryCreate(window, w, h, softwareGl, out var failure);
                if (surface != null)
                {
                    error = "";
                    return true;
                }
                log.Warning($"OpenGL unavailable, drawing on the CPU instead: {failure}");
                // A window made for GL may refuse an SDL renderer; start again with a plain one.
                SDL3.SDL_DestroyWindow(window);
                window = null;
            }
        }

        window = CreateWindow(0);
        if (window == null)
        {
            error = $"Salon could not open its window: {SDL3.SDL_GetError()}";
            return false;
        }
        var (pw, ph) = PixelSize();
        surface = CpuSurface.TryCreate(window, pw, ph, out var cpuFailure);
        error = surface == null ? $"Salon found no way to draw in its window: {cpuFailure}" : "";
        return surface != null;
    }

    // 540 × 960 times the desktop's scale (1080 × 1920 on a desktop scaled to 2), shrunk with its shape
    // kept where the screen is smaller (small laptop screens).
    static SDL_Window* CreateWindow(SDL_WindowFlags extra)
    {
        var display = SDL3.SDL_GetPrimaryDisplay();
        var (uw, uh) = UsableArea(display);
        var (w, h) = Display.StartingWindow(HeadlessDriver() ? 1 : SDL3.SDL_GetDisplayContentScale(display), uw, uh);
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | extra;
        return SDL3.SDL_CreateWindow(Title, w, h, flags);
    }

    // Headless drivers have a made-up screen; smoke runs keep the nominal size there.
    static bool HeadlessDriver() => SDL3.SDL_GetCurrentVideoDriver() is "offscreen" or "dummy";

    // The display's usable area in the window's units; 0 × 0 where it is not known.
    static (int Width, int Height) UsableArea(SDL_DisplayID display)
    {
        SDL_Rect usable;
        if (HeadlessDriver() || !SDL3.SDL_GetDisplayUsableBounds(display, &usable)) return (0, 0);
        return (usable.w, usable.h);
    }

    static float WindowContentScale(SDL_Window* window)
    {
        if (HeadlessDriver()) return 1;
        var scale = SDL3.SDL_GetDisplayContentScale(SDL3.SDL_GetDisplayForWindow(window));
        return scale > 0 ? scale : 1;
    }

    // The smallest window the canvas stays usable in, at the display's scale, fitted to its usable area less a title bar.
    void SetMinimumSize()
    {
        var (uw, uh) = UsableArea(SDL3.SDL_GetDisplayForWindow(window));
        var titleBar = (int)Math.Round(Display.TitleBar * contentScale);
        minimum = Display.SmallestWindow(uw, uh > 0 ? uh - titleBar : 0, contentScale);
        SDL3.SDL_SetWindowMinimumSize(window, minimum.Width, minimum.Height);
    }

    // Moved to a display of another scale (or the display's own scale changed): the window keeps its size to
    // the eye, as the player sized it, unless it is full screen or maximised, where the display decides.
    void FollowContentScale()
    {
        var scale = WindowContentScale(window);
        if (scale == contentScale) return;
        var from = contentScale;
        contentScale = scale;
        SetMinimumSize();
        if ((SDL3.SDL_GetWindowFlags(window) & (SDL_WindowFlags.SDL_WINDOW_FULLSCREEN | SDL_WindowFlags.SDL_WINDOW_MAXIMIZED)) != 0) return;
        int ww, wh;
        if (!SDL3.SDL_GetWindowSize(window, &ww, &wh)) return;
        var (uw, uh) = UsableArea(SDL3.SDL_GetDisplayForWindow(window));
        var (w, h) = Display.Rescaled(ww, wh, from, scale, uw, uh);
        if ((w, h) != (ww, wh) && SDL3.SDL_SetWindowSize(window, w, h))
            log.Info($"The display's scale went from {from:0.##} to {scale:0.##}: the window is made {w} × {h}.");
    }

    (int Width, int Height) PixelSize()
    {
        int w, h;
        if (!SDL3.SDL_GetWindowSizeInPixels(window, &w, &h) || w <= 0 || h <= 0) return (WindowWidth, WindowHeight);
        return (w, h);
    }

    /// <summary>Reads the window's sizes; on a change rebuilds the surface and tells the engine.</summary>
    void UpdateSize()
    {
        int ww, wh;
        SDL3.SDL_GetWindowSize(window, &ww, &wh);
        // Drawn at this size until the window's next resize event brings the size it was set back to.
        HoldToMinimum(ww, wh);
        var (pw, ph) = PixelSize();
        input.SetSizes(ww, wh, pw, ph);
        if (pw == pixelWidth && ph == pixelHeight) return;
        pixelWidth = pw;
        pixelHeight = ph;
        surface!.Resize(pw, ph);
        engine.Display.Resize(pw, ph);
        forceDraw = true;
    }

    (int Width, int Height) minimum;

    // A window manager keeps the window at its minimum size; without one (a bare X server) nothing
    // does, so a window made smaller is set back, and its resize event brings the sizes in.
    void HoldToMinimum(int ww, int wh)
    {
        if (ww <= 0 || wh <= 0 || (ww >= minimum.Width && wh >= minimum.Height)) return;
        if ((SDL3.SDL_GetWindowFlags(window) & (SDL_WindowFlags.SDL_WINDOW_FULLSCREEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED)) != 0) return;
        if (SDL3.SDL_SetWindowSize(window, Math.Max(ww, minimum.Width), Math.Max(wh, minimum.Height)))
            log.Info($"The window was made {ww} × {wh}; it is kept at {minimum.Width} × {minimum.Height} or more, where the game stays usable.");
    }

    /// <summary>When set, the loop reports its frame counts and times to it.</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Called once per frame before the engine runs (developer options hook in here).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Whether the window's present waits for vsync, so that frame times include the wait.</summary>
    public bool WaitsForVsync => surface?.WaitsForVsync == true;

    /// <summary>Where the window's memory is: the process, the managed heap, the picture caches, the GPU cache.</summary>
    public string MemoryReport()
    {
        const double Mb = 1 << 20;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        var gpu = surface is GlSurface gl ? $", GPU cache {gl.GpuBytes / Mb:0} MB" : "";
        return $"resident {process.WorkingSet64 / Mb:0} MB (peak {process.PeakWorkingSet64 / Mb:0}), managed heap {gc.HeapSizeBytes / Mb:0} MB, " +
               $"cached rasters {engine.RasterMemory.Bytes / Mb:0} MB, glyph cache {SkiaSharp.SKGraphics.GetFontCacheUsed() / Mb:0.0} of {SkiaSharp.SKGraphics.GetFontCacheLimit() / Mb:0} MB{gpu}";
    }

    /// <summary>
    /// Runs until the window closes or the game quits; with <paramref name="frameLimit"/> runs that many
    /// frames of 1/60 s instead (repeatable smoke runs) and writes the last one to <paramref name="screenshot"/>.
    /// </summary>
    /// <returns>The process exit code.</returns>
    public int Run(int? frameLimit, string? screenshot)
    {
        var frequency = (double)SDL3.SDL_GetPerformanceFrequency();
        var last = SDL3.SDL_GetPerformanceCounter();
        var frames = 0;
        var quit = device.Quitting;
        while (true)
        {
            PollEvents();
            if (quit.IsRequested) break;

            var start = SDL3.SDL_GetPerformanceCounter();
            var dt = frameLimit != null ? FixedFrameTime : Math.Min(MaxFrameTime, (start - last) / frequency);
            last = start;
            var drawn = false;
            drawMs = presentMs = 0;
            BeforeFrame?.Invoke();
            engine.RunFrame(dt, () => drawn = DrawIfNeeded());
            (engine.Audio as SdlAudio)?.Pump();
            Stats?.Record((SDL3.SDL_GetPerformanceCounter() - start) * 1000.0 / frequency, drawn, drawMs, presentMs);
            frames++;

            if (quit.IsRequested) break;
            if (frames >= frameLimit) return screenshot == null ? 0 : SaveScreenshot(screenshot);
            if (frameLimit != null) continue;

            if (!drawn) WaitForEvent(IdleWaitMs);
            else WaitUntil(start + (ulong)(FramePeriod * frequency), frequency);
        }
        quit.EndRun(engine);
        return 0;
    }

    int SaveScreenshot(string path)
    {
        try
        {
            renderer.SavePng(engine, path);
            log.Info($"Screenshot written to {Path.GetFullPath(path)} after {engine.Time.FrameCount} frames.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the screenshot '{path}': {e.Message}");
            return 1;
        }
    }

    bool DrawIfNeeded()
    {
        if (minimised || surface == null) return false;
        if (!forceDraw && !renderer.NeedsDraw) return false;
        // A rebuilt or uncovered window has lost what the kept surface showed.
        if (forceDraw) renderer.Invalidate();
        forceDraw = false;
        var start = SDL3.SDL_GetPerformanceCounter();
        renderer.Render(engine, surface.Surface);
        var drawn = SDL3.SDL_GetPerformanceCounter();
        var frequency = (double)SDL3.SDL_GetPerformanceFrequency();
        drawMs = (drawn - start) * 1000.0 / frequency;
        if (renderer.Damage.Count == 0) return false;
        surface.Present(renderer.Damage);
        presentMs = (SDL3.SDL_GetPerformanceCounter() - drawn) * 1000.0 / frequency;
        return true;
    }

    void PollEvents()
    {
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e)) Handle(e);
    }

    // Wakes on the first event, so input after an idle stretch is answered in the next frame.
    void WaitForEvent(int timeoutMs)
    {
        SDL_Event e;
        if (SDL3.SDL_WaitEventTimeout(&e, timeoutMs)) Handle(e);
    }

    // Handles events until the deadline, so a stream of mouse moves cannot push drawing past the frame rate.
    void WaitUntil(ulong deadline, double frequency)
    {
        SDL_Event e;
        while (!device.Quitting.IsRequested)
        {
            var now = SDL3.SDL_GetPerformanceCounter();
            if (now >= deadline) return;
            var ms = (int)((deadline - now) * 1000 / frequency);
            if (ms < 1) return;
            if (SDL3.SDL_WaitEventTimeout(&e, ms)) Handle(e);
        }
    }

    void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                device.Quitting.Request("The window was closed.");
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                UpdateSize();
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
            case SDL_EventType.SDL_EVENT_DISPLAY_CONTENT_SCALE_CHANGED:
                FollowContentScale();
                UpdateSize();
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                forceDraw = true;
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                if (minimised) return;
                minimised = true;
                engine.SetPaused(true);
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                if (!minimised) return;
                minimised = false;
                forceDraw = true;
                engine.SetPaused(false);
                return;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when e.key.key == SDL_Keycode.SDLK_F11:
                if (!e.key.repeat) ToggleFullscreen();
                return;
            default:
                if (!gamepads.Handle(e)) input.Handle(e);
                return;
        }
    }

    void ToggleFullscreen()
    {
        var fullscreen = (SDL3.SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        if (!SDL3.SDL_SetWindowFullscreen(window, !fullscreen))
            log.Warning($"Could not switch fullscreen: {SDL3.SDL_GetError()}");
    }

    public void Dispose()
    {
        gamepads.Dispose();
        surface?.Dispose();
        surface = null;
        if (window != null)
        {
            SDL3.SDL_StopTextInput(window);
            SDL3.SDL_DestroyWindow(window);
            window = null;
        }
    }
}
