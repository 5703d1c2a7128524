using Salon.Platform.Diagnostics;
using SDL;
using SkiaSharp;

namespace Salon.Desktop;

/// <summary>
/// The window's icon: the same pictures as the desktop entry's (the logo's badge, made by tools/MakeIcons),
/// copied beside the game under icons/hicolor. The largest is the icon, smaller ones are its alternates, for
/// the systems whose title bars take a size drawn for them. Launchers and docks show the desktop entry's.
/// </summary>
static unsafe class WindowIcon
{
    /// <summary>The name of the icon in the theme folders (the desktop entry's Icon=).</summary>
    public const string Name = SdlDevice.Identifier;

    // Not 256: on X11 the icon travels as one window property, and a 256-pixel one is larger than the
    // server takes in one request (the window then showed no icon at all).
    static readonly int[] Sizes = [128, 64, 48, 32, 16];

    /// <summary>Sets the icon; a missing or unreadable picture is logged and the window keeps the system's.</summary>
    public static void Apply(SDL_Window* window, Log log)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "icons", "hicolor");
        SDL_Surface* icon = null;
        try
        {
            foreach (var size in Sizes)
            {
                var file = Path.Combine(folder, $"{size}x{size}", "apps", Name + ".png");
                if (!File.Exists(file)) continue;
                var surface = Load(file);
                if (surface == null)
                {
                    log.Warning($"The window icon '{file}' could not be read.");
                    continue;
                }
                if (icon == null)
                {
                    icon = surface;
                    continue;
                }
                SDL3.SDL_AddSurfaceAlternateImage(icon, surface);
                // The icon holds its own reference to each alternate.
                SDL3.SDL_DestroySurface(surface);
            }
            if (icon == null) log.Warning($"No window icon under {folder}; the window shows the system's.");
            else if (!SDL3.SDL_SetWindowIcon(window, icon)) log.Warning($"SDL_SetWindowIcon failed: {SDL3.SDL_GetError()}");
        }
        finally
        {
            if (icon != null) SDL3.SDL_DestroySurface(icon);
        }
    }

    static SDL_Surface* Load(string file)
    {
        using var decoded = SKImage.FromEncodedData(file);
        if (decoded == null) return null;
        // SDL wants straight (not premultiplied) alpha, bytes in R, G, B, A order.
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var surface = SDL3.SDL_CreateSurface(info.Width, info.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        if (surface == null) return null;
        if (!decoded.ReadPixels(info, surface->pixels, surface->pitch, 0, 0))
        {
            SDL3.SDL_DestroySurface(surface);
            return null;
        }
        return surface;
    }
}
