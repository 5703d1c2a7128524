using System.Numerics;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Content.Shell;

/// <summary>The game's palette, straight from the art direction.</summary>
public static class Palette
{
    public static readonly Color Pink = Color.Hex("#FF8FB8");
    public static readonly Color Rose = Color.Hex("#E8507F");
    public static readonly Color Lilac = Color.Hex("#B49CFF");
    public static readonly Color Mint = Color.Hex("#8FE3CF");
    public static readonly Color Peach = Color.Hex("#FFC59E");
    public static readonly Color Cream = Color.Hex("#FFF6EC");
    public static readonly Color Gold = Color.Hex("#FFC94D");
    public static readonly Color Plum = Color.Hex("#5B2A5E");

    /// <summary>A lighter tint of a colour (0: unchanged, 1: white).</summary>
    public static Color Tint(Color c, float amount) => Color.Lerp(c, Color.White, amount);
}

/// <summary>Small building blocks shared by every scene builder: placed objects, cards, pills, labels, icons.</summary>
public static class Widgets
{
    /// <summary>An empty object placed by its centre (canvas units, relative to the parent's centre when anchored at 0.5).</summary>
    public static SceneObject Box(string name, float x, float y, float w, float h, float anchorX = 0.5f, float anchorY = 0.5f)
    {
        var o = new SceneObject(name);
        o.Rect.Place(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    /// <summary>An empty object filling its parent.</summary>
    public static SceneObject Fill(string name)
    {
        var o = new SceneObject(name);
        o.Rect.Stretch();
        return o;
    }

    /// <summary>A full-size opaque picture from Art/ (a scene's background).</summary>
    public static SceneObject Picture(string name, Sprite sprite, bool raycast = false)
    {
        var o = Fill(name);
        o.AddComponent(new Image { Sprite = sprite, RaycastTarget = raycast, Opaque = true });
        return o;
    }

    /// <summary>A picture of a fixed size.</summary>
    public static SceneObject Icon(string name, Sprite sprite, float x, float y, float size, bool keepAspect = true)
    {
        var o = Box(name, x, y, size, size);
        o.AddComponent(new Image { Sprite = sprite, PreserveAspect = keepAspect, RaycastTarget = false });
        return o;
    }

    /// <summary>A text object; plum on light panels by default.</summary>
    public static SceneObject Label(string name, string text, float size, Color? color = null, Color? outline = null, float outlineWidth = 0)
    {
        var o = Fill(name);
        o.AddComponent(new Text
        {
            Content = text,
            FontSize = size,
            Color = color ?? Palette.Plum,
            OutlineColor = outline ?? Color.Clear,
            OutlineWidth = outlineWidth,
        });
        return o;
    }

    /// <summary>White text with the plum outline used on buttons.</summary>
    public static SceneObject ButtonLabel(string text, float size) =>
        Label("Text", text, size, Color.White, Palette.Plum, MathF.Max(3, size * 0.08f));

    /// <summary>A cream card with an outline and a faint shadow.</summary>
    public static Panel Card(SceneObject o, Color? top = null, Color? bottom = null, float radius = 56)
    {
        var panel = o.AddComponent(new Panel { CornerRadius = radius, OutlineWidth = 6, ShadowOffset = 14 });
        panel.Fill(top ?? Palette.Cream, bottom ?? Palette.Tint(Palette.Peach, 0.75f), 0.82f);
        return panel;
    }

    /// <summary>The click every button answers a tap with; the button prefabs bind it as their first fixed action.</summary>
    public static void ButtonClick() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>
    /// A rounded pill button with a label; it clicks (<see cref="ButtonClick"/>) unless <paramref name="click"/>
    /// is false, and the caller binds what it does.
    /// </summary>
    public static SceneObject PillButton(string name, string label, Color color, float x, float y, float w = 420, float h = 150, float fontSize = 60, bool click = true)
    {
        var o = Box(name, x, y, w, h);
        var panel = o.AddComponent(new Panel { CornerRadius = h / 2, OutlineWidth = 6, ShadowOffset = 12 });
        panel.Fill(Palette.Tint(color, 0.25f), color, 0.78f);
        AddButton(o, click);
        o.AddChild(ButtonLabel(label, fontSize)).Rect.Stretch(24, 8, 24, 14);
        return o;
    }

    /// <summary>A round button showing an icon; it clicks as <see cref="PillButton"/> does.</summary>
    public static SceneObject RoundButton(string name, Sprite icon, Color color, float x, float y, float size = 150, float anchorX = 0.5f, float anchorY = 0.5f, bool click = true)
    {
        var o = Box(name, x, y, size, size, anchorX, anchorY);
        var panel = o.AddComponent(new Panel { CornerRadius = size / 2, OutlineWidth = 6, ShadowOffset = 10 });
        panel.Fill(Palette.Tint(color, 0.35f), color, 0.78f);
        AddButton(o, click);
        o.AddChild(Icon("Icon", icon, 0, 0, size * 0.62f));
        return o;
    }

    /// <summary>A <see cref="Button"/> on <paramref name="o"/>, clicking when <paramref name="click"/> is set.</summary>
    public static Button AddButton(SceneObject o, bool click = true)
    {
        var button = o.AddComponent(new Button());
        if (click) button.OnClick.AddFixed(ButtonClick);
        return button;
    }

    /// <summary>Anchors an object to the top-left corner with its own top-left as pivot, for panel layouts.</summary>
    public static SceneObject TopLeft(this SceneObject o, float x, float y)
    {
        o.Rect.AnchorMin = o.Rect.AnchorMax = Vector2.Zero;
        o.Rect.Pivot = Vector2.Zero;
        o.Rect.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    /// <summary>Hides an object (authored inactive).</summary>
    public static SceneObject Hidden(this SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
