using SDL;
using SkiaSharp;

namespace Salon.Desktop;

/// <summary>
/// The fallback when GL is missing: Skia draws into a CPU raster (BGRA, which is SDL's ARGB8888 in memory)
/// that is copied into a streaming texture of an SDL renderer each drawn frame.
/// </summary>
public sealed unsafe class CpuSurface : IWindowSurface
{
    static readonly string[] RendererNames = ["opengles2", "software"];

    SDL_Renderer* renderer;
    SDL_Texture* texture;
    SKSurface? surface;

    CpuSurface(SDL_Renderer* renderer)
    {
        this.renderer = renderer;
        Description = $"CPU raster via SDL renderer '{SDL3.SDL_GetRendererName(renderer)}'";
    }

    public string Description { get; }

    public SKSurface Surface => surface ?? throw new InvalidOperationException("The CPU surface has no size yet.");

    /// <summary>Opens the first SDL renderer that works on the window; null and every renderer's error otherwise.</summary>
    public static CpuSurface? TryCreate(SDL_Window* window, int widthPixels, int heightPixels, out string failure)
    {
        var errors = new List<string>();
        foreach (var name in RendererNames)
        {
            var renderer = SDL3.SDL_CreateRenderer(window, name);
            if (renderer == null)
            {
                errors.Add($"{name}: {SDL3.SDL_GetError()}");
                continue;
            }
            SDL3.SDL_SetRenderVSync(renderer, 1);
            var created = new CpuSurface(renderer);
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
        if (texture != null) SDL3.SDL_DestroyTexture(texture);
        texture = SDL3.SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, widthPixels, heightPixels);
        if (texture == null) return false;
        // The frame is opaque: copy it, do not blend it over last frame's leftovers.
        SDL3.SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        surface = SKSurface.Create(new SKImageInfo(widthPixels, heightPixels, SKColorType.Bgra8888, SKAlphaType.Premul));
        return surface != null;
    }

    public void Present()
    {
        if (surface == null || texture == null) return;
        surface.Canvas.Flush();
        using var pixmap = surface.PeekPixels();
        SDL3.SDL_UpdateTexture(texture, null, pixmap.GetPixels(), pixmap.RowBytes);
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
    }
}
