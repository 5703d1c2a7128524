using SDL;
using SkiaSharp;

namespace Salon.Desktop;

/// <summary>
/// The frame is drawn on a CPU raster kept between frames (only its changed parts are drawn again);
/// those parts are uploaded into a GPU copy of the screen, which is drawn into the window's back
/// buffer (framebuffer 0), whose contents do not survive a swap. Where GL draws in software under X
/// and offers glXCopySubBufferMESA, the changed parts go straight into the back buffer, which is never
/// swapped but kept, and only they are copied to the window: a swap there sends the whole back buffer
/// to the X server, which for a blinking caret cost 5 % of a core.
/// </summary>
public sealed unsafe class GlSurface : IWindowSurface
{
    const uint GlRgba8 = 0x8058;

    readonly SDL_Window* window;
    SDL_GLContextState* context;
    GRGlInterface? glInterface;
    GRContext? gr;
    GRBackendRenderTarget? target;
    SKSurface? framebuffer, screen, surface;
    readonly SKPaint copy = new() { BlendMode = SKBlendMode.Src };
    bool screenFilled;
    readonly int stencilBits;
    readonly CopySub? copySub;
    int height;

    /// <summary>glXCopySubBufferMESA and what it needs: the X display and the window's drawable.</summary>
    sealed record CopySub(IntPtr Display, nuint Drawable, IntPtr Function);

    GlSurface(SDL_Window* window, SDL_GLContextState* context, GRGlInterface glInterface, GRContext gr, int stencilBits, bool vsync, CopySub? copySub)
    {
        this.window = window;
        this.context = context;
        this.glInterface = glInterface;
        this.gr = gr;
        this.stencilBits = stencilBits;
        this.copySub = copySub;
        Description = copySub != null ? "OpenGL, changed parts copied to the window" : vsync ? "OpenGL, vsync" : "OpenGL, no vsync";
        WaitsForVsync = vsync && copySub == null;
    }

    public string Description { get; }

    public bool WaitsForVsync { get; }

    /// <summary>What Skia's GPU resource cache may hold: the screen's copy and a frame's uploads at 1080 × 1920.</summary>
    public const long GpuCacheBytes = 16L << 20;

    /// <summary>Bytes in Skia's GPU resource cache now.</summary>
    public long GpuBytes
    {
        get
        {
            if (gr == null) return 0;
            gr.GetResourceCacheUsage(out _, out var bytes);
            return bytes;
        }
    }

    public SKSurface Surface => surface ?? throw new InvalidOperationException("The GL surface has no size yet.");

    /// <summary>Asks for the buffer Skia needs; call before creating the window.</summary>
    public static void RequestAttributes()
    {
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
    }

    /// <summary>
    /// Sets up Skia on the window's GL context; null and the failed step when any part is missing, or
    /// when GL itself draws in software and <paramref name="acceptSoftware"/> is false: every present
    /// then costs a full-screen draw on the CPU, where the CPU surface sends only what changed.
    /// </summary>
    public static GlSurface? TryCreate(SDL_Window* window, int widthPixels, int heightPixels, bool acceptSoftware, out string failure)
    {
        var context = SDL3.SDL_GL_CreateContext(window);
        if (context == null)
        {
            failure = $"SDL_GL_CreateContext failed: {SDL3.SDL_GetError()}";
            return null;
        }
        GRGlInterface? glInterface = null;
        GRContext? gr = null;
        try
        {
            var renderer = RendererName();
            if (!acceptSoftware && IsSoftware(renderer))
            {
                failure = $"its renderer '{renderer}' draws in software (--gl uses it anyway)";
                return Fail();
            }
            var vsync = SDL3.SDL_GL_SetSwapInterval(1);
            // Under GLX any egl* name resolves to a bogus pointer that crashes Skia, so hide them.
            glInterface = GRGlInterface.CreateOpenGl(name => name.StartsWith("egl", StringComparison.Ordinal) ? IntPtr.Zero : SDL3.SDL_GL_GetProcAddress(name));
            if (glInterface == null || !glInterface.Validate())
            {
                failure = "GRGlInterface.CreateOpenGl gave no usable interface";
                return Fail();
            }
            gr = GRContext.CreateGl(glInterface);
            if (gr == null)
            {
                failure = "GRContext.CreateGl failed";
                return Fail();
            }
            // The GPU holds the copy of the screen and the uploads of its changed parts, nothing else;
            // Skia's default keeps 256 MB of spent uploads around, which software GL holds in RAM.
            gr.SetResourceCacheLimit(GpuCacheBytes);
            int stencil = 8;
            if (!SDL3.SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, &stencil)) stencil = 8;
            var created = new GlSurface(window, context, glInterface, gr, stencil, vsync, IsSoftware(renderer) ? FindCopySub(window) : null);
            if (!created.TryResize(widthPixels, heightPixels))
            {
                created.Dispose();
                failure = "SKSurface.Create on framebuffer 0 failed";
                return null;
            }
            failure = "";
            return created;
        }
        catch (Exception e)
        {
            failure = $"GL set-up threw {e.GetType().Name}: {e.Message}";
            return Fail();
        }

        GlSurface? Fail()
        {
            gr?.Dispose();
            glInterface?.Dispose();
            SDL3.SDL_GL_DestroyContext(context);
            return null;
        }
    }

    /// <summary>glXCopySubBufferMESA for the window, when the context is GLX's and offers it; null otherwise.</summary>
    static CopySub? FindCopySub(SDL_Window* window)
    {
        if (SDL3.SDL_GetCurrentVideoDriver() != "x11" || SDL3.SDL_EGL_GetCurrentDisplay() != IntPtr.Zero) return null;
        var properties = SDL3.SDL_GetWindowProperties(window);
        var display = SDL3.SDL_GetPointerProperty(properties, SDL3.SDL_PROP_WINDOW_X11_DISPLAY_POINTER, IntPtr.Zero);
        var drawable = (nuint)SDL3.SDL_GetNumberProperty(properties, SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var screen = (int)SDL3.SDL_GetNumberProperty(properties, SDL3.SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        var query = (delegate* unmanaged<IntPtr, int, byte*>)SDL3.SDL_GL_GetProcAddress("glXQueryExtensionsString");
        if (display == IntPtr.Zero || drawable == 0 || query == null) return null;
        var extensions = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)query(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
        var function = SDL3.SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        return function == IntPtr.Zero ? null : new CopySub(display, drawable, function);
    }

    /// <summary>The current context's GL_RENDERER string; empty when it cannot be read.</summary>
    static string RendererName()
    {
        const uint GlRenderer = 0x1F01;
        var getString = (delegate* unmanaged<uint, byte*>)SDL3.SDL_GL_GetProcAddress("glGetString");
        if (getString == null) return "";
        var name = getString(GlRenderer);
        return name == null ? "" : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)name) ?? "";
    }

    /// <summary>
    /// Whether GL here could only draw in software, known without loading it: Linux with no GPU device
    /// node (a display server without a GPU, as Xvfb on a server). Creating a context just to read its
    /// renderer's name would load the software driver and its compiler (about 50 MB resident) for good.
    /// </summary>
    public static bool OnlySoftwarePossible()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any()) return false;
            return !File.Exists("/dev/dxg") && !Directory.EnumerateFileSystemEntries("/dev", "nvidia*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false; // unsure: the context will tell
        }
    }

    static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    public void Resize(int widthPixels, int heightPixels)
    {
        if (!TryResize(widthPixels, heightPixels))
            throw new InvalidOperationException($"Could not rebuild the GL surface at {widthPixels} × {heightPixels}.");
    }

    bool TryResize(int widthPixels, int heightPixels)
    {
        DisposeSurfaces();
        SDL3.SDL_GL_MakeCurrent(window, context);
        widthPixels = Math.Max(1, widthPixels);
        heightPixels = Math.Max(1, heightPixels);
        target = new GRBackendRenderTarget(widthPixels, heightPixels, 0, stencilBits, new GRGlFramebufferInfo(0, GlRgba8));
        framebuffer = SKSurface.Create(gr, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        // A back buffer that is kept needs no copy of the screen beside it.
        screen = copySub != null ? null : SKSurface.Create(gr, false, new SKImageInfo(widthPixels, heightPixels, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface = SKSurface.Create(Salon.Platform.Rendering.Rasters.Info(widthPixels, heightPixels));
        screenFilled = false;
        height = heightPixels;
        return framebuffer != null && (screen != null || copySub != null) && surface != null;
    }

    public void Present(IReadOnlyList<SKRectI> changed)
    {
        if (framebuffer == null || surface == null || changed.Count == 0) return;
        var target = screen ?? framebuffer;
        // The software driver takes a new window size for its back buffer only at a swap: one swap
        // first, so the whole frame drawn next fills a back buffer of the window's size.
        if (screen == null && !screenFilled) SDL3.SDL_GL_SwapWindow(window);
        IReadOnlyList<SKRectI> parts;
        using (var pixels = surface.PeekPixels())
        {
            // A new GPU copy (or kept back buffer) has no pixels yet: it takes the whole frame once.
            parts = screenFilled ? changed : [new SKRectI(0, 0, pixels.Width, pixels.Height)];
            foreach (var r in parts)
            {
                using var part = pixels.ExtractSubset(r);
                if (part == null) continue;
                using var image = SKImage.FromPixels(part);
                target.Canvas.DrawImage(image, r.Left, r.Top, new SKSamplingOptions(SKFilterMode.Nearest), copy);
            }
            screenFilled = true;
            // The uploads read the raster now, before it is drawn on again.
            target.Flush(true);
        }
        if (screen == null)
        {
            gr?.Flush();
            var copyRect = (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)copySub!.Function;
            // GL's window coordinates start at the bottom left.
            foreach (var r in parts) copyRect(copySub.Display, copySub.Drawable, r.Left, height - r.Bottom, r.Width, r.Height);
            return;
        }
        using (var shown = screen.Snapshot()) framebuffer.Canvas.DrawImage(shown, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), copy);
        framebuffer.Flush();
        gr?.Flush();
        SDL3.SDL_GL_SwapWindow(window);
    }

    void DisposeSurfaces()
    {
        surface?.Dispose();
        screen?.Dispose();
        framebuffer?.Dispose();
        target?.Dispose();
        surface = screen = framebuffer = null;
        target = null;
    }

    public void Dispose()
    {
        DisposeSurfaces();
        copy.Dispose();
        gr?.Dispose();
        glInterface?.Dispose();
        gr = null;
        glInterface = null;
        if (context != null)
        {
            SDL3.SDL_GL_DestroyContext(context);
            context = null;
        }
    }
}
