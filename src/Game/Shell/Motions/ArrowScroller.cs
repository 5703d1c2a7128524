using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>
/// An arrow button beside a vertical list: a press moves the list exactly one row its way at once,
/// and a press held past <see cref="HoldDelay"/> keeps it scrolling, one full list height per
/// second, until the release. A quick click therefore moves one row, never a fraction of the list
/// that depends on how long the button happened to be down.
/// </summary>
public sealed class ArrowScroller : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds a press is held before the list starts to run.</summary>
    public const float HoldDelay = 0.35f;

    /// <summary>True for the up arrow, false for the down arrow.</summary>
    public bool up;

    /// <summary>The list it drives.</summary>
    public ScrollRect? scroll;

    /// <summary>True while held.</summary>
    public bool mouseDown;

    /// <summary>The normalised position being driven (horizontal, vertical; 1 is the top).</summary>
    public Vector2 normPos;

    float heldFor;

    public void OnPointerDown(PointerEventData e)
    {
        if (scroll == null) return;
        normPos = scroll.NormalizedPosition;
        normPos.Y = Math.Clamp(normPos.Y + (up ? 1 : -1) * OneRow(scroll), 0, 1);
        scroll.NormalizedPosition = normPos;
        mouseDown = true;
        heldFor = 0;
    }

    public void OnPointerUp(PointerEventData e) => mouseDown = false;

    protected override void OnDisable() => mouseDown = false;

    protected override void Update()
    {
        if (!mouseDown || scroll == null) return;
        heldFor += Time.DeltaTime;
        if (heldFor <= HoldDelay) return;
        if (up)
        {
            if (normPos.Y < 1) normPos.Y += Time.DeltaTime;
        }
        else if (normPos.Y > 0)
        {
            normPos.Y -= Time.DeltaTime;
        }
        scroll.NormalizedPosition = normPos;
    }

    /// <summary>
    /// One row of the list (the first shown row's height and the list's spacing) as a share of the
    /// normalised range; 1 when the rows cannot be measured, so the press still goes to the end.
    /// </summary>
    static float OneRow(ScrollRect scroll)
    {
        var extent = scroll.ScrollExtent.Y;
        if (extent <= 0 || scroll.Content is not { } content) return 1;
        var row = content.Children.FirstOrDefault(c => c.ActiveSelf);
        if (row == null) return 1;
        var spacing = content.GetComponent<LayoutGroup>()?.Spacing ?? 0;
        var pitch = (row.Rect.LocalRect.Height * row.Rect.LocalScale.Y + spacing) * content.Rect.LocalScale.Y;
        return Math.Clamp(pitch / extent, 0, 1);
    }
}
