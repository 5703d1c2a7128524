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
        var size = box.Max / scale - box.Min / scale + new Vector2(2 * Style.Gap);
        var radius = CornerRadius(control, scale) + Style.Gap;
        Place(line!, min, size, radius, Style.Color, Style.Width);
        var spread = Style.Width * 0.6f;
        Place(halo!, min - new Vector2(spread), size + new Vector2(2 * spread), radius + spread, Style.Halo, Style.Width + 2 * spread);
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

    static void Place(Panel panel, Vector2 min, Vector2 size, float radius, Color color, float width)
    {
        panel.Rect.Place(Vector2.Zero, min, size, Vector2.Zero);
        panel.CornerRadius = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2);
        panel.Outline = color;
        panel.OutlineWidth = width;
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
