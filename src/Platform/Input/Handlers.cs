using System.Numerics;
using Salon.Platform.Core;

namespace Salon.Platform.Input;

/// <summary>What a pointer handler is told. Positions are device pixels (the space of world matrices).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; init; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel steps for scroll events (positive: content moves down / scroll up).</summary>
    public float ScrollDelta { get; internal set; }
    public SceneObject? PressTarget { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Device pixels per canvas unit, for handlers that move things in canvas units.</summary>
    public float ScaleFactor { get; internal set; } = 1;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Receives typed text and editing keys while it has the keyboard focus.</summary>
public interface ITextInputHandler
{
    void OnText(string text);
    void OnKey(Key key);
    void OnFocusChanged(bool focused);

    /// <summary>Text pasted from the clipboard; taken as typed unless the handler says otherwise.</summary>
    void OnPaste(string text) => OnText(text);

    /// <summary>The text an input method is composing ("" when it is done); the typed result arrives through <see cref="OnText"/>.</summary>
    void OnComposition(string text) { }
}

/// <summary>A component that can make its subtree ignore the pointer (a closing pop-up, a covered screen).</summary>
public interface IInputGate
{
    bool BlocksInput { get; }
}

/// <summary>
/// A component whose object takes the pointer even while fully see-through: a pop-up fading in blocks
/// what is under it from the frame it starts to open, not from the frame it starts to show.
/// </summary>
public interface IOpaqueToInput
{
    bool TakesInputWhileClear { get; }
}

/// <summary>Marks a component as something the pointer can hit.</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}

/// <summary>A pointer target whose own shape, not its object's rectangle, says where it is hit (a collider).</summary>
public interface IHitArea
{
    bool Hits(Vector2 pixel);
}

/// <summary>Limits hits (and drawing) to its own rectangle.</summary>
public interface IClipRect { }
