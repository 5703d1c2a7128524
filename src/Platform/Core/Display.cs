using System.Numerics;

namespace Salon.Platform.Core;

/// <summary>
/// The drawing surface in device pixels and how the 1080 × 1920 reference canvas is letterboxed onto it.
/// </summary>
public sealed class Display
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    int width = 1080, height = 1920;

    /// <summary>The engine's counter a resize bumps; none for an off-screen target's.</summary>
    internal Changes? Changes { get; init; }

    public int Width => width;
    public int Height => height;

    /// <summary>Device pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>Top-left corner of the canvas on the surface, in device pixels.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Canvas units → device pixels.</summary>
    public Matrix3x2 CanvasMatrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>The canvas area on the surface, in device pixels.</summary>
    public RectF Viewport => new(Offset.X, Offset.Y, ReferenceSize.X * ScaleFactor, ReferenceSize.Y * ScaleFactor);

    /// <summary>A surface of this size with the canvas letterboxed onto it (an off-screen target's), apart from the screen's.</summary>
    public static Display Of(int widthPixels, int heightPixels)
    {
        var d = new Display();
        d.Layout(widthPixels, heightPixels);
        return d;
    }

    public void Resize(int widthPixels, int heightPixels)
    {
        Layout(widthPixels, heightPixels);
        Changes?.Bump();
    }

    void Layout(int widthPixels, int heightPixels)
    {
        width = Math.Max(1, widthPixels);
        height = Math.Max(1, heightPixels);
        ScaleFactor = MathF.Min(width / ReferenceSize.X, height / ReferenceSize.Y);
        Offset = new Vector2(
            MathF.Round((width - ReferenceSize.X * ScaleFactor) / 2),
            MathF.Round((height - ReferenceSize.Y * ScaleFactor) / 2));
        CanvasMatrix = Matrix3x2.CreateScale(ScaleFactor) * Matrix3x2.CreateTranslation(Offset);
    }

    /// <summary>The window's size on a screen of content scale 1 with room for it: half the canvas.</summary>
    public const int StartWidth = 540, StartHeight = 960;

    /// <summary>Room left above a window for its title bar, in the screen's units at content scale 1.</summary>
    public const int TitleBar = 48;

    /// <summary>
    /// The smallest window, in the screen's units, in which the canvas stays usable: a third of the canvas
    /// (360 × 640 at content scale 1, where its smallest text is still legible and its buttons a fingertip
    /// wide; times the scale on a scaled desktop), or on a screen whose usable area is smaller than that,
    /// the largest window of the canvas' shape that fits it. A size of 0 or less for the screen means it
    /// is not known; a scale that is not a positive number counts as 1.
    /// </summary>
    public static (int Width, int Height) SmallestWindow(int screenWidth, int screenHeight, float contentScale = 1)
    {
        var scale = ScaleOrOne(contentScale);
        var (w, h) = Fit(360 * scale, 640 * scale, screenWidth, screenHeight);
        return (Math.Max(1, (int)Math.Floor(w)), Math.Max(1, (int)Math.Floor(h)));
    }

    /// <summary>
    /// The window's first size, in the screen's units: 540 × 960 times the display's content scale (so a
    /// desktop scaled to 2 gets 1080 × 1920, the same look as 540 × 960 at scale 1), shrunk with its shape
    /// kept to the usable area less a title bar, and never below <see cref="SmallestWindow"/>. A usable
    /// size of 0 or less means it is not known.
    /// </summary>
    public static (int Width, int Height) StartingWindow(float contentScale, int usableWidth, int usableHeight)
    {
        var scale = ScaleOrOne(contentScale);
        return Capped(StartWidth * scale, StartHeight * scale, scale, usableWidth, usableHeight);
    }

    /// <summary>
    /// The window's size after it moved to a display of another content scale: scaled by
    /// <paramref name="to"/> / <paramref name="from"/>, so it keeps its size to the eye, then capped as
    /// <see cref="StartingWindow"/> is. The same size when either scale is not a positive number or they are equal.
    /// </summary>
    public static (int Width, int Height) Rescaled(int width, int height, float from, float to, int usableWidth, int usableHeight)
    {
        if (!(from > 0 && float.IsFinite(from) && to > 0 && float.IsFinite(to)) || from == to) return (width, height);
        var k = (double)to / from;
        return Capped(width * k, height * k, to, usableWidth, usableHeight);
    }

    static (int Width, int Height) Capped(double width, double height, float scale, int usableWidth, int usableHeight)
    {
        var roomHeight = usableHeight > 0 ? Math.Max(1, usableHeight - (int)Math.Round(TitleBar * scale)) : 0;
        var (w, h) = Fit(width, height, usableWidth, roomHeight);
        var smallest = SmallestWindow(usableWidth, roomHeight, scale);
        return (Math.Max(smallest.Width, (int)Math.Round(w)), Math.Max(smallest.Height, (int)Math.Round(h)));
    }

    // The size shrunk with its shape kept until it fits the room; a room of 0 or less is not known.
    static (double Width, double Height) Fit(double width, double height, int roomWidth, int roomHeight)
    {
        var k = 1.0;
        if (roomWidth > 0) k = Math.Min(k, roomWidth / width);
        if (roomHeight > 0) k = Math.Min(k, roomHeight / height);
        return (width * k, height * k);
    }

    static float ScaleOrOne(float scale) => scale > 0 && float.IsFinite(scale) ? scale : 1;

    /// <summary>A device-pixel point in canvas units.</summary>
    public Vector2 ToCanvas(Vector2 pixel) => (pixel - Offset) / ScaleFactor;

    /// <summary>A canvas point in device pixels.</summary>
    public Vector2 ToPixels(Vector2 canvas) => canvas * ScaleFactor + Offset;
}
