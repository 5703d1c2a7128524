using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;

namespace Salon.Platform.UI;

/// <summary>
/// Fits a raw image's picture inside the rectangle it was authored with, keeping the picture's
/// proportions (a photo of another shape is not stretched); re-fits when the picture changes.
/// </summary>
public sealed class PhotoFit : Component
{
    Texture2D? fitted;
    Vector2 offsetMin, offsetMax;
    bool measured;

    protected internal override void LateUpdate()
    {
        if (GetComponent<RawImage>() is not { } raw || raw.Texture == fitted) return;
        if (!measured)
        {
            offsetMin = Rect.OffsetMin;
            offsetMax = Rect.OffsetMax;
            measured = true;
        }
        fitted = raw.Texture;
        Rect.OffsetMin = offsetMin;
        Rect.OffsetMax = offsetMax;
        if (fitted is not { Width: > 0, Height: > 0 } t) return;
        var size = Rect.Size;
        var scale = MathF.Min(size.X / t.Width, size.Y / t.Height);
        var inset = (size - new Vector2(t.Width, t.Height) * scale) / 2;
        Rect.OffsetMin = offsetMin + inset;
        Rect.OffsetMax = offsetMax - inset;
    }
}
