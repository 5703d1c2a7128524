using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;
using SkiaSharp;

namespace Salon.Platform.Rendering;

/// <summary>
/// Draws the engine's canvases onto any Skia canvas in one pass: the window's GPU surface,
/// a CPU raster for captures and tests. The letterbox bars get a soft backdrop.
/// </summary>
public sealed class Renderer : IDisposable
{
    readonly DrawContext context = new(null!, 1);
    SKImage? backdrop;
    (int, int) backdropSize;

    /// <summary>The two colours of the backdrop behind the letterbox.</summary>
    public Color BackdropTop { get; set; } = Color.Hex("#FBD3E4");
    public Color BackdropBottom { get; set; } = Color.Hex("#DCCFFF");

    /// <summary>The version of the tree last drawn; equal to <see cref="Changes.Version"/> when nothing changed since.</summary>
    public long DrawnVersion { get; private set; } = -1;

    /// <summary>When set, told how long each graphic took to draw (profiling; costs two clock reads per graphic).</summary>
    public Action<Graphic, TimeSpan>? Probe { get; set; }

    /// <summary>Whether the tree changed since the last draw.</summary>
    public bool NeedsDraw => DrawnVersion != Changes.Version;

    /// <summary>Draws the frame onto a canvas, in full.</summary>
    public void Render(Engine engine, SKCanvas canvas) => Render(engine, canvas, null);

    /// <summary>
    /// Draws the frame onto a surface. Where a <see cref="SnapshotBelow"/> splits the screen, the part
    /// under it is kept as a picture of this surface once it has stayed the same for two frames, and
    /// copied instead of drawn while it stays so.
    /// </summary>
    public void Render(Engine engine, SKSurface surface) => Render(engine, surface.Canvas, surface);

    void Render(Engine engine, SKCanvas canvas, SKSurface? surface)
    {
        DrawnVersion = Changes.Version;
        var display = engine.Display;
        // A bare canvas (a capture, a screenshot) is drawn in full and leaves the kept picture alone.
        boundary = null;
        if (surface != null)
        {
            boundary = SnapshotBelow.AnyIn(engine) ? below.Read(engine, display, this) : null;
            if (boundary == null || surface != snapshotSurface) DropSnapshot();
            skipping = boundary != null && snapshot != null && below.Matches(snapshotOf);
            takeSnapshot = boundary != null && !skipping && below.Matches(previous);
            if (boundary != null) (previous, below) = (below, previous);
            else previous.Clear();
            snapshotTarget = surface;
        }

        if (skipping)
        {
            canvas.ResetMatrix();
            canvas.DrawImage(snapshot, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), copyPaint);
            SnapshotsReused++;
        }
        else if (!CoveredByBackground(engine, display)) DrawBackdrop(canvas, display);
        context.Canvas = canvas;
        context.ScaleFactor = display.ScaleFactor;
        foreach (var c in Canvas.InDrawOrder(engine))
        {
            canvas.Save();
            var vp = display.Viewport;
            canvas.ResetMatrix();
            canvas.ClipRect(new SKRect(vp.X, vp.Y, vp.Right, vp.Bottom));
            DrawTree(c.Owner, display.CanvasMatrix, 1f, engine);
            canvas.Restore();
        }
        canvas.ResetMatrix();
        skipping = takeSnapshot = false;
    }

    // The kept picture of the part under a SnapshotBelow, and what that part was when it was taken.
    SKImage? snapshot;
    SKSurface? snapshotSurface, snapshotTarget;
    Signature below = new(), previous = new(), snapshotOf = new();
    SceneObject? boundary;
    bool skipping, takeSnapshot;
    readonly SKPaint copyPaint = new() { BlendMode = SKBlendMode.Src };

    /// <summary>Frames that copied the kept picture instead of drawing what it shows (tests).</summary>
    public int SnapshotsReused { get; private set; }

    /// <summary>Whether a picture of the part under a <see cref="SnapshotBelow"/> is kept now.</summary>
    public bool HasSnapshot => snapshot != null;

    void DropSnapshot()
    {
        snapshot?.Dispose();
        snapshot = null;
        snapshotSurface = null;
        snapshotOf.Clear();
    }

    void DrawTree(SceneObject o, Matrix3x2 parentWorld, float parentAlpha, Engine engine)
    {
        if (!IsDrawn(o, parentAlpha, engine, out var alpha)) return;
        var world = o.Rect.LocalMatrix * parentWorld;
        var local = o.Rect.LocalRect;
        context.World = world;
        context.Alpha = alpha;
        var clipped = false;
        foreach (var component in o.Components)
        {
            if (!component.Enabled) continue;
            if (component is Graphic g)
            {
                if (skipping) continue;
                try
                {
                    if (Probe is { } probe)
                    {
                        var start = System.Diagnostics.Stopwatch.GetTimestamp();
                        g.Draw(context, local);
                        probe(g, System.Diagnostics.Stopwatch.GetElapsedTime(start));
                    }
                    else g.Draw(context, local);
                }
                catch (Exception e)
                {
                    engine.Log.Exception(e, $"Drawing '{o.Path}'");
                    g.Enabled = false;
                }
                context.World = world;
                context.Alpha = alpha;
            }
            else if (component is RectMask mask && !clipped)
            {
                clipped = true;
                context.Canvas.Save();
                context.UseLocalSpace();
                var clip = new SKRect(local.X + mask.Inset, local.Y + mask.Inset, local.Right - mask.Inset, local.Bottom - mask.Inset);
                if (mask.CornerRadius > 0) context.Canvas.ClipRoundRect(new SKRoundRect(clip, mask.CornerRadius), antialias: true);
                else context.Canvas.ClipRect(clip, antialias: false);
            }
        }
        if (o == boundary)
        {
            if (skipping) skipping = false;
            else if (takeSnapshot)
            {
                snapshot = snapshotTarget!.Snapshot();
                snapshotSurface = snapshotTarget;
                snapshotOf.CopyFrom(previous);
                takeSnapshot = false;
            }
        }
        foreach (var child in o.Children) DrawTree(child, world, alpha, engine);
        if (clipped) context.Canvas.Restore();
    }

    /// <summary>Whether the object shows in this frame, and its opacity with its parents'. The draw and the signature share it.</summary>
    static bool IsDrawn(SceneObject o, float parentAlpha, Engine engine, out float alpha)
    {
        alpha = parentAlpha * o.Alpha;
        // What is going at the end of this frame is no longer shown in it (a list rebuilt in one frame).
        return o.ActiveSelf && !o.IsDestroyed && !engine.Lifecycle.IsMarkedForDestroy(o) && alpha > 0.001f;
    }

    /// <summary>
    /// What the part of a frame under the first <see cref="SnapshotBelow"/> consists of: every object
    /// drawn before it, in drawing order, with its placement, opacity and each graphic's version.
    /// Two equal signatures draw the same pixels.
    /// </summary>
    sealed class Signature
    {
        readonly List<object> refs = [];
        readonly List<long> values = [];
        SceneObject? found;

        public void Clear()
        {
            refs.Clear();
            values.Clear();
        }

        public void CopyFrom(Signature other)
        {
            Clear();
            refs.AddRange(other.refs);
            values.AddRange(other.values);
        }

        public bool Matches(Signature other) =>
            refs.Count > 0 && refs.Count == other.refs.Count && values.Count == other.values.Count &&
            refs.SequenceEqual(other.refs, ReferenceEqualityComparer.Instance) && values.SequenceEqual(other.values);

        /// <summary>Reads the frame up to the first marker; returns the marked object, or null when none is drawn.</summary>
        public SceneObject? Read(Engine engine, Display display, Renderer renderer)
        {
            Clear();
            found = null;
            var vp = display.Viewport;
            Add(display.Width, display.Height, Bits(display.ScaleFactor), Bits(vp.X), Bits(vp.Y), Bits(vp.Width), Bits(vp.Height),
                renderer.BackdropTop.ToArgb(), renderer.BackdropBottom.ToArgb());
            foreach (var c in Canvas.InDrawOrder(engine))
            {
                Walk(c.Owner, display.CanvasMatrix, 1f, engine);
                if (found != null) return found;
            }
            Clear();
            return null;
        }

        void Walk(SceneObject o, Matrix3x2 parentWorld, float parentAlpha, Engine engine)
        {
            if (found != null || !IsDrawn(o, parentAlpha, engine, out var alpha)) return;
            var world = o.Rect.LocalMatrix * parentWorld;
            var local = o.Rect.LocalRect;
            refs.Add(o);
            Add(Bits(alpha), Bits(world.M11), Bits(world.M12), Bits(world.M21), Bits(world.M22), Bits(world.M31), Bits(world.M32),
                Bits(local.X), Bits(local.Y), Bits(local.Width), Bits(local.Height));
            var marked = false;
            foreach (var component in o.Components)
            {
                if (!component.Enabled) continue;
                if (component is Graphic g)
                {
                    refs.Add(g);
                    Add(g.Version, g.SourceVersion);
                }
                else if (component is RectMask) refs.Add(component);
                else if (component is SnapshotBelow) marked = true;
            }
            if (marked)
            {
                found = o;
                return;
            }
            foreach (var child in o.Children) Walk(child, world, alpha, engine);
        }

        static long Bits(float f) => BitConverter.SingleToInt32Bits(f);

        void Add(params ReadOnlySpan<long> v)
        {
            foreach (var x in v) values.Add(x);
        }
    }

    /// <summary>Whether the first thing drawn is an opaque picture filling the whole surface.</summary>
    static bool CoveredByBackground(Engine engine, Display display)
    {
        var vp = display.Viewport;
        if (vp.X > 0 || vp.Y > 0 || vp.Right < display.Width || vp.Bottom < display.Height) return false;
        var first = Canvas.InDrawOrder(engine).FirstOrDefault();
        var o = first?.Owner;
        while (o != null && o.ActiveSelf && o.Alpha >= 1f)
        {
            if (o.Components.OfType<Graphic>().FirstOrDefault(g => g.Enabled) is { } g)
                return g is Image { Opaque: true, FillAmount: >= 1f, PreserveAspect: false } image && image.Color.A == 255 &&
                       image.Sprite != null && Covers(o, display);
            o = o.Children.FirstOrDefault(c => c.ActiveSelf);
        }
        return false;
    }

    static bool Covers(SceneObject o, Display display)
    {
        var m = o.Rect.WorldMatrix;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return false;
        var r = o.Rect.LocalRect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        return MathF.Min(a.X, b.X) <= 0.5f && MathF.Min(a.Y, b.Y) <= 0.5f &&
               MathF.Max(a.X, b.X) >= display.Width - 0.5f && MathF.Max(a.Y, b.Y) >= display.Height - 0.5f;
    }

    void DrawBackdrop(SKCanvas canvas, Display display)
    {
        canvas.ResetMatrix();
        var vp = display.Viewport;
        var size = (display.Width, display.Height);
        if (vp.X <= 0 && vp.Y <= 0 && vp.Right >= display.Width && vp.Bottom >= display.Height)
        {
            canvas.Clear(DrawContext.ToSk(BackdropTop));
            return;
        }
        if (backdrop == null || backdropSize != size)
        {
            backdrop?.Dispose();
            var info = Rasters.Info(display.Width, display.Height);
            using var surface = SKSurface.Create(info);
            using var paint = new SKPaint();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(display.Width * 0.3f, display.Height),
                [DrawContext.ToSk(BackdropTop), DrawContext.ToSk(BackdropBottom)], SKShaderTileMode.Clamp);
            paint.Shader = shader;
            surface.Canvas.DrawRect(0, 0, display.Width, display.Height, paint);
            // Soft dots so the bars read as decoration rather than empty space.
            paint.Shader = null;
            paint.IsAntialias = true;
            paint.Color = new SKColor(255, 255, 255, 60);
            var rng = new Random(7);
            for (var i = 0; i < 40; i++)
                surface.Canvas.DrawCircle(rng.Next(display.Width), rng.Next(display.Height), 6 + rng.Next(30) * Math.Max(1, display.Height / 960f), paint);
            backdrop = surface.Snapshot();
            backdropSize = size;
        }
        canvas.DrawImage(backdrop, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
    }

    /// <summary>Draws one frame into a new texture (tests and screenshots).</summary>
    public Texture2D Capture(Engine engine)
    {
        var info = Rasters.Info(engine.Display.Width, engine.Display.Height);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap)) Render(engine, canvas);
        return Texture2D.FromBitmap(bitmap);
    }

    /// <summary>Draws one frame and writes it as a PNG file.</summary>
    public void SavePng(Engine engine, string path)
    {
        var info = Rasters.Info(engine.Display.Width, engine.Display.Height);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap)) Render(engine, canvas);
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        DropSnapshot();
        copyPaint.Dispose();
        backdrop?.Dispose();
        backdrop = null;
    }
}
