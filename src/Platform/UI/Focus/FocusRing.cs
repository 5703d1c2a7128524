using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;

namespace Salon.Platform.UI.Focus;

/// <summary>
/// The ring around the focused control: a rounded outline with a soft dark halo, on a canvas of its own
/// above every other (made the first time it shows), following the control's visible part each frame.
/// It takes no pointer hits, and being a survivor's canvas it is in no photo the scene camera takes.
/// </summary>
sealed class FocusRing(Engine engine)
{
    /// <summary>Above the scenes, their pop-ups and the ad panels.</summary>
    public const int SortOrder = 30000;

    SceneObject? root;
    Panel? halo, line;

    public FocusRingStyle Style { get; set; } = new();

    public void Show(SceneObject? control, RectF? pixels)
    {
        if (control == null || pixels is not { } box)
        {
            root?.SetActive(false);
            return;
        }
        Build();
        root!.SetActive(true);
        var scale = engine.Display.ScaleFactor;
        var min = engine.Display.ToCanvas(box.Min) - new Vector2(Style.Gap);
        var max = engine.Display.ToCanvas(box.Max) + new Vector2(Style.Gap);
        var radius = CornerRadius(control, scale) + Style.Gap;
        Place(line!, min, max, radius, Style.Color, Style.Width);
        var spread = Style.Width * 0.6f;
        Place(halo!, min - new Vector2(spread), max + new Vector2(spread), radius + spread, Style.Halo, Style.Width + 2 * spread);
    }

    // Kept on the canvas: round a control at its edge (the banner) the ring lies over the control's own
    // edge, or only one side of it would show.
    static void Place(Panel panel, Vector2 min, Vector2 max, float radius, Color color, float width)
    {
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, Display.ReferenceSize);
        var size = Vector2.Max(max - min, Vector2.Zero);
        panel.Rect.Place(Vector2.Zero, min, size, Vector2.Zero);
        panel.CornerRadius = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2);
        panel.Outline = color;
        panel.OutlineWidth = width;
    }

    // A control drawn as a rounded panel gets a ring of its own shape (a circle round a round button).
    float CornerRadius(SceneObject control, float scale)
    {
        if (control.GetComponent<Panel>() is not { } panel) return Style.CornerRadius;
        var size = control.Rect.Size;
        var m = control.Rect.WorldMatrix;
        var shownScale = new Vector2(m.M11, m.M12).Length() / scale;
        return MathF.Min(panel.CornerRadius, MathF.Min(size.X, size.Y) / 2) * shownScale;
    }

    void Build()
    {
        if (root is { IsDestroyed: false }) return;
        root = new SceneObject("FocusRing");
        root.Rect.Stretch();
        root.Rect.Pivot = Vector2.Zero;
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        halo = Part("Halo");
        line = Part("Ring");
        engine.PersistentScene.Add(root);
    }

    Panel Part(string name)
    {
        var o = root!.AddChild(new SceneObject(name));
        var panel = o.AddComponent(new Panel { Top = Color.Clear, Bottom = Color.Clear, Shadow = Color.Clear, ShadowOffset = 0 });
        panel.RaycastTarget = false;
        return panel;
    }
}
