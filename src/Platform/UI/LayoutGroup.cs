using System.Numerics;
using Salon.Platform.Core;

namespace Salon.Platform.UI;

/// <summary>Space kept free inside a list's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Where children narrower than the list sit across it (top / middle / bottom of a horizontal list).</summary>
public enum ListAlign { Start, Center, End }

/// <summary>
/// Lines up the active children of its object one after the other, with spacing and padding, and can size
/// its own rectangle to fit them. Children keep their own size (and pivot); their anchors are moved to the
/// list's top-left corner. Children that are switched off, or destroyed this frame, take no place.
/// Laid out every LateUpdate (an idle list moves nothing, so nothing is redrawn) and on demand through
/// <see cref="LayoutNow"/>; a scroll view calls that before it measures its content.
/// </summary>
public abstract class LayoutGroup : Component
{
    Vector2 contentSize;

    /// <summary>True for a row of children, false for a column.</summary>
    protected abstract bool IsHorizontal { get; }

    public Padding Padding { get; set; }

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Placement across the list of children smaller than the space inside the padding.</summary>
    public ListAlign ChildAlignment { get; set; }

    /// <summary>Children fill the list across (a column's rows get its width inside the padding).</summary>
    public bool StretchChildren { get; set; }

    /// <summary>The list's width follows its content (padding, children and spacing).</summary>
    public bool FitWidth { get; set; }

    /// <summary>The list's height follows its content.</summary>
    public bool FitHeight { get; set; }

    /// <summary>The size the content asked for at the last layout, padding included.</summary>
    public Vector2 ContentSize => contentSize;

    protected internal override void OnEnable() => LayoutNow();

    protected internal override void LateUpdate() => LayoutNow();

    /// <summary>Places the children now (and resizes the list when it fits its content).</summary>
    public void LayoutNow()
    {
        if (Owner == null) return;
        var children = Owner.Children;
        var main = IsHorizontal ? 0 : 1;
        var cross = 1 - main;
        var padStart = new Vector2(Padding.Left, Padding.Top);
        var padTotal = new Vector2(Padding.Horizontal, Padding.Vertical);

        // Measure. Nested fitting lists settle first, so this list sees their final size in the same frame.
        float length = 0, thickest = 0;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!TakesPart(child)) continue;
            if (child.GetComponent<LayoutGroup>() is { Enabled: true } nested && (nested.FitWidth || nested.FitHeight)) nested.LayoutNow();
            var size = child.Rect.Size;
            length += Axis(size, main);
            thickest = MathF.Max(thickest, Axis(size, cross));
            count++;
        }
        if (count > 1) length += Spacing * (count - 1);
        var wanted = WithAxis(WithAxis(Vector2.Zero, main, length), cross, thickest) + padTotal;
        contentSize = wanted;

        var rect = Owner.Rect;
        if (FitWidth || FitHeight)
        {
            var anchored = (rect.AnchorMax - rect.AnchorMin) * rect.ParentSize;
            var delta = rect.SizeDelta;
            if (FitWidth) delta.X = wanted.X - anchored.X;
            if (FitHeight) delta.Y = wanted.Y - anchored.Y;
            rect.SizeDelta = delta;
        }

        // Place, from the top-left corner of the list inside the padding.
        var inside = Axis(rect.Size, cross) - Axis(padTotal, cross);
        var alignment = ChildAlignment switch { ListAlign.Center => 0.5f, ListAlign.End => 1f, _ => 0f };
        var position = Axis(padStart, main);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!TakesPart(child)) continue;
            var r = child.Rect;
            var size = r.Size;
            if (r.AnchorMin != Vector2.Zero || r.AnchorMax != Vector2.Zero)
            {
                // Pinned to the corner from now on, at the size it had.
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = Vector2.Zero;
                r.SizeDelta = size;
            }
            if (StretchChildren)
            {
                size = WithAxis(size, cross, inside);
                r.SizeDelta = size;
            }
            var along = Axis(padStart, cross) + (inside - Axis(size, cross)) * alignment;
            var topLeft = WithAxis(WithAxis(Vector2.Zero, main, position), cross, along);
            r.AnchoredPosition = topLeft + size * r.Pivot;
            position += Axis(size, main) + Spacing;
        }
    }

    bool TakesPart(SceneObject child) =>
        child.ActiveSelf && !child.IsDestroyed && !(Owner.Engine?.Lifecycle.IsMarkedForDestroy(child) ?? false);

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static Vector2 WithAxis(Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
        return v;
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsHorizontal => true;
}

/// <summary>Children one under the other, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsHorizontal => false;
}
