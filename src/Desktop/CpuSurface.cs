using SDL;
using SkiaSharp;

namespace Salon.Desktop;

/// <summary>
/// The fallback when GL is missing: Skia draws straight into the window's own pixels (SDL's window
/// surface) and only the changed rectangles are sent to the screen. Where the window has no such
/// surface, the frame goes through a streaming texture of an SDL renderer, changed parts only.
/// </summary>
public sealed unsafe class CpuSurface : IWindowSurface
{
    static readonly string[] RendererNames = ["opengles2", "software"];

    readonly SDL_Window* window;
    SDL_Renderer* renderer;
    SDL_Texture* texture;
    SKSurface? surface;
    SDL_Rect[] rects = new SDL_Rect[16];
    string why = "";

    CpuSurface(SDL_Window* window, SDL_Renderer* renderer, string description)
    {
        this.window = window;
        this.renderer = renderer;
        Description = description;
    }

    public string Description { get; }

    // The SDL renderer's present waits for vsync; the window's own surface does not.
    public bool WaitsForVsync => renderer != null;

    public SKSurface Surface => surface ?? throw new InvalidOperationException("The CPU surface has no size yet.");

    /// <summary>Opens the window's surface, else the first SDL renderer that works on the window; null and every error otherwise.</summary>
    public static CpuSurface? TryCreate(SDL_Window* window, int widthPixels, int heightPixels, out string failure)
    {
        var errors = new List<string>();
        // The window's own pixels sent straight to the screen, not through a GL texture of SDL's: only
        // then does a present send only the changed rectangles.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        var direct = new CpuSurface(window, null, "CPU raster in the window's surface, changed parts presented");
        if (direct.TryResize(widthPixels, heightPixels))
        {
            failure = "";
            return direct;
        }
        errors.Add($"window surface: {direct.why}");
        direct.Dispose();
        foreach (var name in RendererNames)
        {
            var renderer = SDL3.SDL_CreateRenderer(window, name);
            if (renderer == null)
            {
                errors.Add($"{name}: {SDL3.SDL_GetError()}");
                continue;
            }
            SDL3.SDL_SetRenderVSync(renderer, 1);
            var created = new CpuSurface(window, renderer, $"CPU raster via SDL renderer '{SDL3.SDL_GetRendererName(renderer)}'");
            if (created.TryResize(widthPixels, heightPixels))
            {
                failure = "";
                return created;
            }
            errors.Add($"{name}: streaming texture failed: {SDL3.SDL_GetError()}");
            created.Dispose();
        }
        failure = string.Join("; ", errors);
        return null;
    }

    public void Resize(int widthPixels, int heightPixels)
    {
        if (!TryResize(widthPixels, heightPixels))
            throw new InvalidOperationException($"Could not rebuild the CPU surface at {widthPixels} × {heightPixels}: {SDL3.SDL_GetError()}");
    }

    bool TryResize(int widthPixels, int heightPixels)
    {
        widthPixels = Math.Max(1, widthPixels);
        heightPixels = Math.Max(1, heightPixels);
        surface?.Dispose();
        surface = null;
        if (renderer == null)
        {
            // SDL remakes the window's pixels for its new size; Skia draws into them in place.
            var pixels = SDL3.SDL_GetWindowSurface(window);
            why = pixels == null ? SDL3.SDL_GetError() ?? "" : "";
            if (pixels == null) return false;
            if (pixels->format is not (SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888))
            {
                why = $"the window's pixels are {pixels->format}, not 32-bit BGRA";
                return false;
            }
            // No vsync here: SDL waits for it by spinning, and the host already holds frames to 60 a second.
            surface = SKSurface.Create(new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Premul), pixels->pixels, pixels->pitch);
            return surface != null;
        }
        if (texture != null) SDL3.SDL_DestroyTexture(texture);
        texture = SDL3.SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, widthPixels, heightPixels);
        if (texture == null) return false;
        // The frame is opaque: copy it, do not blend it over last frame's leftovers.
        SDL3.SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        surface = SKSurface.Create(new SKImageInfo(widthPixels, heightPixels, SKColorType.Bgra8888, SKAlphaType.Premul));
        return surface != null;
    }

    public void Present(IReadOnlyList<SKRectI> changed)
    {
        if (surface == null || changed.Count == 0) return;
        surface.Flush();
        if (rects.Length < changed.Count) rects = new SDL_Rect[changed.Count];
        for (var i = 0; i < changed.Count; i++)
            rects[i] = new SDL_Rect { x = changed[i].Left, y = changed[i].Top, w = changed[i].Width, h = changed[i].Height };
        if (renderer == null)
        {
            fixed (SDL_Rect* r = rects) SDL3.SDL_UpdateWindowSurfaceRects(window, r, changed.Count);
            return;
        }
        using var pixmap = surface.PeekPixels();
        var bytes = (byte*)pixmap.GetPixels();
        fixed (SDL_Rect* r = rects)
            for (var i = 0; i < changed.Count; i++)
                SDL3.SDL_UpdateTexture(texture, &r[i], (IntPtr)(bytes + r[i].y * pixmap.RowBytes + r[i].x * 4), pixmap.RowBytes);
        SDL3.SDL_RenderTexture(renderer, texture, null, null);
        SDL3.SDL_RenderPresent(renderer);
    }

    public void Dispose()
    {
        surface?.Dispose();
        surface = null;
        if (texture != null) SDL3.SDL_DestroyTexture(texture);
        texture = null;
        if (renderer != null) SDL3.SDL_DestroyRenderer(renderer);
        renderer = null;
        if (window != null && SDL3.SDL_WindowHasSurface(window)) SDL3.SDL_DestroyWindowSurface(window);
    }
}
