using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>An arrow button that scrolls a list while it is held, one full list height per second.</summary>
public sealed class ArrowScroller : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>True for the up arrow, false for the down arrow.</summary>
    public bool up;

    /// <summary>The list it drives.</summary>
    public ScrollRect? scroll;

    /// <summary>True while held.</summary>
    public bool mouseDown;

    /// <summary>The normalised position being driven (horizontal, vertical; 1 is the top).</summary>
    public Vector2 normPos;

    public void OnPointerDown(PointerEventData e)
    {
        if (scroll == null) return;
        normPos = scroll.NormalizedPosition;
        mouseDown = true;
    }

    public void OnPointerUp(PointerEventData e) => mouseDown = false;

    protected override void OnDisable() => mouseDown = false;

    protected override void Update()
    {
        if (!mouseDown || scroll == null) return;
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
}
