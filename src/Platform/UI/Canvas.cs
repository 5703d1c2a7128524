using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Input;

namespace Salon.Platform.UI;

/// <summary>
/// The root of a drawn tree: a 1080 × 1920 reference rectangle letterboxed onto the display.
/// Canvases draw in order of <see cref="SortOrder"/>, then survivors before the active scene.
/// </summary>
public sealed class Canvas : Component, IRootSpace
{
    int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; Changes.Bump(Owner); }
    }

    /// <summary>Device pixels per canvas unit.</summary>
    public float ScaleFactor => Owner.Engine?.Display.ScaleFactor ?? 1;

    public Vector2 Size => Display.ReferenceSize;

    public Matrix3x2 Matrix => Owner.Engine?.Display.CanvasMatrix ?? Matrix3x2.Identity;

    /// <summary>Root canvases that are drawn, back to front.</summary>
    public static IEnumerable<Canvas> InDrawOrder(Engine engine)
    {
        var list = new List<(Canvas canvas, int order)>();
        var n = 0;
        foreach (var scene in engine.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { Enabled: true } c)
                    list.Add((c, n++));
        return list.OrderBy(x => x.canvas.SortOrder).ThenBy(x => x.order).Select(x => x.canvas);
    }
}

/// <summary>Clips the drawing and the pointer hits of its children to its own rectangle.</summary>
public sealed class RectMask : Component, IClipRect
{
    /// <summary>Rounds the drawing's clip, so what scrolls past the edge of a rounded panel follows its corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>How far inside the rectangle the drawing's clip lies (a panel's outline stays uncovered).</summary>
    public float Inset { get; set; }
}
