using System.Numerics;

namespace Salon.Platform.Core;

/// <summary>
/// The drawing surface in device pixels and how the 1080 × 1920 reference canvas is letterboxed onto it.
/// </summary>
public sealed class Display
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    int width = 1080, height = 1920;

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
        Changes.Bump();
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

    /// <summary>
    /// The smallest window, in the screen's units, in which the canvas stays usable: a third of the canvas
    /// (360 × 640, where its smallest text is still legible and its buttons a fingertip wide), or on a
    /// screen whose usable area is smaller than that, the largest window of the canvas' shape that fits
    /// it. A size of 0 or less for the screen means it is not known: 360 × 640.
    /// </summary>
    public static (int Width, int Height) SmallestWindow(int screenWidth, int screenHeight)
    {
        const int width = 360, height = 640;
        var k = 1.0;
        if (screenWidth > 0) k = Math.Min(k, (double)screenWidth / width);
        if (screenHeight > 0) k = Math.Min(k, (double)screenHeight / height);
        return (Math.Max(1, (int)Math.Floor(width * k)), Math.Max(1, (int)Math.Floor(height * k)));
    }

    /// <summary>A device-pixel point in canvas units.</summary>
    public Vector2 ToCanvas(Vector2 pixel) => (pixel - Offset) / ScaleFactor;

    /// <summary>A canvas point in device pixels.</summary>
    public Vector2 ToPixels(Vector2 canvas) => canvas * ScaleFactor + Offset;
}
