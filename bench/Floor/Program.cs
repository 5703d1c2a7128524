using System.Diagnostics;
using SDL;
using SkiaSharp;

namespace Salon.Floor;

/// <summary>
/// The floor under the window figures: the game's window (same title, size, flags and CPU surface) with no
/// game in it. "rest" presents nothing and waits as the game at rest does; "blit" draws one full-screen
/// picture into the window's pixels each frame at 60 a second and presents all of it. Resident memory,
/// CPU and frame times of these are what any frame of the game stands on.
///   Floor rest|blit [SECONDS]   (--frame-stats style lines: "slow frame N ms", and at the end "floor: …")
/// </summary>
public static unsafe class Program
{
    const double FramePeriod = 1.0 / 60.0;
    const double SlowMs = 33;

    public static int Main(string[] args)
    {
        var blit = args.Length > 0 && args[0] == "blit";
        var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : double.PositiveInfinity;
        SKGraphics.Init();
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"floor: no video: {SDL3.SDL_GetError()}");
            return 1;
        }
        SDL3.SDL_SetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        var window = SDL3.SDL_CreateWindow("Salon", 540, 960, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (window == null)
        {
            Console.Error.WriteLine($"floor: no window: {SDL3.SDL_GetError()}");
            return 1;
        }
        SKSurface? surface = null;
        SKImage? picture = null;
        var frequency = (double)SDL3.SDL_GetPerformanceFrequency();
        var begun = SDL3.SDL_GetPerformanceCounter();
        var frames = 0;
        var slow = 0;
        var worst = 0.0;
        var stale = true;
        var running = true;
        while (running && (SDL3.SDL_GetPerformanceCounter() - begun) / frequency < seconds)
        {
            SDL_Event e;
            while (SDL3.SDL_PollEvent(&e))
            {
                var type = (SDL_EventType)e.type;
                if (type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) running = false;
                if (type is SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_EXPOSED) stale = true;
            }
            var start = SDL3.SDL_GetPerformanceCounter();
            if (stale)
            {
                // The window's pixels are remade for a new size; the picture is made once per size.
                surface?.Dispose();
                picture?.Dispose();
                var pixels = SDL3.SDL_GetWindowSurface(window);
                if (pixels == null) break;
                surface = SKSurface.Create(new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Premul), pixels->pixels, pixels->pitch);
                picture = Picture(pixels->w, pixels->h);
                surface.Canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);
                SDL3.SDL_UpdateWindowSurface(window);
                stale = false;
            }
            else if (blit)
            {
                surface!.Canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);
                surface.Flush();
                SDL3.SDL_UpdateWindowSurface(window);
                frames++;
                var ms = (SDL3.SDL_GetPerformanceCounter() - start) * 1000 / frequency;
                worst = Math.Max(worst, ms);
                if (ms > SlowMs)
                {
                    slow++;
                    Console.WriteLine($"slow frame {ms:0.0} ms");
                }
            }
            if (blit) WaitUntil(start + (ulong)(FramePeriod * frequency), frequency);
            else SDL3.SDL_WaitEventTimeout(&e, 16);
        }
        var status = File.Exists("/proc/self/status") ? File.ReadAllLines("/proc/self/status") : [];
        string Mb(string key) => status.FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal)) is { } l
            ? $"{long.Parse(l[(key.Length + 1)..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024} MB" : "?";
        var cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        var wall = (SDL3.SDL_GetPerformanceCounter() - begun) / frequency;
        Console.WriteLine($"floor: {(blit ? "blit" : "rest")}, {frames} frames blitted, {slow} over {SlowMs} ms, worst {worst:0.0} ms; peak {Mb("VmHWM")}, resident {Mb("VmRSS")}; CPU {cpu / wall * 100:0.00} % of a core over {wall:0.0} s (start included)");
        surface?.Dispose();
        picture?.Dispose();
        SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
        return 0;
    }

    // A screen's worth of varied pixels, so the blit moves real bytes.
    static SKImage Picture(int width, int height)
    {
        using var raster = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, height), [SKColors.MistyRose, SKColors.Plum], SKShaderTileMode.Clamp) };
        raster.Canvas.DrawRect(0, 0, width, height, paint);
        return raster.Snapshot();
    }

    static void WaitUntil(ulong deadline, double frequency)
    {
        SDL_Event e;
        while (true)
        {
            var now = SDL3.SDL_GetPerformanceCounter();
            if (now >= deadline) return;
            var ms = (int)((deadline - now) * 1000 / frequency);
            if (ms < 1) return;
            SDL3.SDL_WaitEventTimeout(&e, ms);
        }
    }
}
