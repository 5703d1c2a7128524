/*
 * Turns the host's queued input into calls on scene components, once per Dispatch. HitTest finds
 * the object under a pointer, and Bubble climbs from it to the nearest ancestor with an active
 * handler. A press records the owners it found in a table keyed by pointer id; later moves and the
 * release use that record, so a drag goes on after the pointer leaves the object. Typed text goes
 * to Focused, while keys go either there or to the engine's focus navigation, which also hears of
 * pointer events before they are handled here.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.UI;
using Salon.Platform.UI.Focus;

namespace Salon.Platform.Input;

/// <summary>
/// Delivers the host's input at the start of a frame: pointer events go to the topmost target
/// under the pointer and bubble up to the nearest handler; text goes to the focused field.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Movement in canvas units before a press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    readonly Engine engine;
    /// <summary>
    /// An entry lives from Down until Up or Cancel of the same pointer id, so several pointers can
    /// be pressed at once.
    /// </summary>
    readonly Dictionary<int, PressState> presses = [];
    /// <summary>
    /// Shared by all pointers and kept between events, so the object may have been destroyed by the
    /// time it is left.
    /// </summary>
    SceneObject? hovered;

    sealed class PressState
    {
        /// <summary>
        /// One instance serves the whole press: Position, Delta and Dragging are updated in place
        /// and handlers see the same object from down to up.
        /// </summary>
        public required PointerEventData Data;
        public SceneObject? DownHandler;
        public SceneObject? ClickHandler;
        /// <summary>
        /// Null when nothing above the press handles drags; Dragging then stays false and the press
        /// can still end as a click, however far it moved.
        /// </summary>
        public SceneObject? DragHandler;
    }

    internal EventSystem(Engine engine) => this.engine = engine;

    /// <summary>The field receiving typed text, if any.</summary>
    public ITextInputHandler? Focused { get; private set; }

    /// <summary>While set, typed text and keys reach no field (a full-screen panel above the game has them); the focus still moves.</summary>
    public bool KeysBlocked { get; set; }

    public void SetFocus(ITextInputHandler? handler)
    {
        if (Focused == handler) return;
        var old = Focused;
        // Assigned before the callbacks, so both fields see the new focus when they are told; the
        // old one hears first.
        Focused = handler;
        old?.OnFocusChanged(false);
        handler?.OnFocusChanged(true);
    }

    internal void Dispatch()
    {
        // A field disabled or deactivated since the last dispatch loses the focus before any of
        // this frame's text could reach it.
        if (Focused is Component { IsActiveAndEnabled: false }) SetFocus(null);
        foreach (var e in engine.Input.Take())
        {
            // Caught per event, so one failing handler does not cost the events queued behind it.
            try
            {
                Deliver(e);
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, "Input handler");
            }
        }
        try
        {
            engine.Focus.AfterInput(engine.Time.DeltaTime);
        }
        catch (Exception ex)
        {
            engine.Log.Exception(ex, "Input handler");
        }
    }

    // The keys a text field edits with while it has the typing; the rest move the focus.
    static bool IsEditingKey(Key key) => key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Home or Key.End or Key.Enter;

    void Deliver(InputEvent e)
    {
        switch (e)
        {
            case PointerEvent p: DeliverPointer(p); break;
            case WheelEvent w:
                var target = Bubble<IScrollHandler>(HitTest(w.Pixel));
                if (target.handler != null)
                    target.handler.OnScroll(new PointerEventData { Position = w.Pixel, ScrollDelta = w.Delta, ScaleFactor = engine.Display.ScaleFactor });
                break;
            case TextEvent t when !KeysBlocked: Focused?.OnText(t.Text); break;
            case PasteEvent p when !KeysBlocked: Focused?.OnPaste(p.Text); break;
            case CompositionEvent c when !KeysBlocked: Focused?.OnComposition(c.Text); break;
            // Must stay above the other key cases: it keeps Back from both the field and the focus
            // navigation.
            case KeyEvent k when k.Key == Key.Back: break;
            // With no field focused, or with KeysBlocked set, editing keys fall through to the
            // next case and move the focus instead.
            case KeyEvent k when Focused != null && !KeysBlocked && IsEditingKey(k.Key): Focused.OnKey(k.Key); break;
            case KeyEvent k: engine.Focus.OnKey(k.Key); break;
            case StickEvent s: engine.Input.StickValue = s.Value; break;
        }
    }

    /// <summary>Delivers one pointer event now, as if it came from the host (the focus carries its drags so).</summary>
    internal void DeliverPointer(PointerEvent p)
    {
        engine.Focus.OnPointer(p, p.Action == PointerAction.Down ? HitTest(p.Pixel) : null);
        engine.Input.PointerPixel = p.Pixel;
        switch (p.Action)
        {
            case PointerAction.Down:
                {
                    UpdateHover(p.Pixel);
                    // Hit-tested again because the focus and hover callbacks above may have
                    // changed the scene.
                    var hit = HitTest(p.Pixel);
                    var data = new PointerEventData { PointerId = p.PointerId, Position = p.Pixel, PressPosition = p.Pixel, PressTarget = hit, ScaleFactor = engine.Display.ScaleFactor };
                    var down = Bubble<IPointerDownHandler>(hit);
                    var state = new PressState
                    {
                        Data = data,
                        DownHandler = down.owner,
                        ClickHandler = Bubble<IPointerClickHandler>(hit).owner,
                        DragHandler = Bubble<IDragHandler>(hit).owner ?? Bubble<IBeginDragHandler>(hit).owner,
                    };
                    // Stored before any handler runs, so a press whose handler throws still gets
                    // its release.
                    presses[p.PointerId] = state;
                    // Null when no text field is at or above the hit, so pressing elsewhere takes
                    // the focus away.
                    var focus = Bubble<ITextInputHandler>(hit).handler;
                    SetFocus(focus);
                    // Every press handler of the object hears it, as every release handler does (a button and a held arrow on one object).
                    if (down.owner != null)
                        foreach (var h in down.owner.GetComponents<IPointerDownHandler>())
                            if (h is not Component c || c.IsActiveAndEnabled) h.OnPointerDown(data);
                    break;
                }
            case PointerAction.Move:
                {
                    UpdateHover(p.Pixel);
                    // A move without a press only updates the hover.
                    if (!presses.TryGetValue(p.PointerId, out var s)) break;
                    var d = s.Data;
                    d.Delta = p.Pixel - d.Position;
                    d.Position = p.Pixel;
                    // Measured straight from the press point, in canvas units: at a scale factor
                    // of 2, 24 pixels make 12 units and start the drag, 23 make 11.5 and do not.
                    if (!d.Dragging && s.DragHandler != null &&
                        Vector2.Distance(d.PressPosition, p.Pixel) / engine.Display.ScaleFactor >= DragThreshold)
                    {
                        d.Dragging = true;
                        foreach (var h in s.DragHandler.GetComponents<IBeginDragHandler>()) h.OnBeginDrag(d);
                    }
                    // The move that crosses the threshold gets here too, so OnBeginDrag is
                    // followed at once by a first OnDrag.
                    if (d.Dragging && s.DragHandler != null)
                        foreach (var h in s.DragHandler.GetComponents<IDragHandler>()) h.OnDrag(d);
                    break;
                }
            case PointerAction.Up:
            case PointerAction.Cancel:
                {
                    // Removed before the handlers run, so a throwing handler leaves no stale
                    // press; a release without a press is ignored.
                    if (!presses.Remove(p.PointerId, out var s)) break;
                    var d = s.Data;
                    d.Delta = p.Pixel - d.Position;
                    d.Position = p.Pixel;
                    // The pressed object hears the release wherever the pointer is now, and on
                    // Cancel as well.
                    if (s.DownHandler != null)
                        foreach (var h in s.DownHandler.GetComponents<IPointerUpHandler>())
                            if (h is not Component c || c.IsActiveAndEnabled) h.OnPointerUp(d);
                    // A drag ends on Up or Cancel and never clicks. Otherwise a click needs Up,
                    // with the release point bubbling to the same owner as the press; the exact
                    // child hit may differ.
                    if (d.Dragging && s.DragHandler != null)
                        foreach (var h in s.DragHandler.GetComponents<IEndDragHandler>()) h.OnEndDrag(d);
                    else if (p.Action == PointerAction.Up && s.ClickHandler != null &&
                             Bubble<IPointerClickHandler>(HitTest(p.Pixel)).owner == s.ClickHandler)
                        foreach (var h in s.ClickHandler.GetComponents<IPointerClickHandler>())
                            if (h is not Component c || c.IsActiveAndEnabled) h.OnPointerClick(d);
                    break;
                }
        }
    }

    void UpdateHover(Vector2 pixel)
    {
        var under = HitTest(pixel);
        // Compares owners, not raw hits, so moving between children of one hover handler raises
        // neither exit nor enter.
        var hit = Bubble<IPointerEnterHandler>(under).owner ?? Bubble<IPointerExitHandler>(under).owner;
        if (hit == hovered) return;
        var data = new PointerEventData { Position = pixel, ScaleFactor = engine.Display.ScaleFactor };
        if (hovered is { IsDestroyed: false })
            foreach (var h in hovered.GetComponents<IPointerExitHandler>()) h.OnPointerExit(data);
        hovered = hit;
        if (hit != null)
            foreach (var h in hit.GetComponents<IPointerEnterHandler>()) h.OnPointerEnter(data);
    }

    /// <summary>
    /// Starts at the object itself; disabled components are passed over, so an ancestor's handler
    /// can take the event.
    /// </summary>
    static (SceneObject? owner, T? handler) Bubble<T>(SceneObject? from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T t && c.IsActiveAndEnabled) return (o, t);
        return (null, null);
    }

    /// <summary>The topmost object under a device-pixel point that takes the pointer; null when nothing does or a gate blocks it.</summary>
    public SceneObject? HitTest(Vector2 pixel)
    {
        // What the letterbox bars hide takes no clicks either.
        if (!engine.Display.Viewport.Contains(pixel)) return null;
        SceneObject? hit = null;
        // Later canvases overwrite the hit, so the last one drawn wins.
        foreach (var canvas in Canvas.InDrawOrder(engine))
            Walk(canvas.Owner, pixel, ref hit);
        if (hit == null) return null;
        // A gate at or above the hit swallows the pointer; it does not let it through to what lies
        // beneath.
        for (var o = hit; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IInputGate { BlocksInput: true } && c.IsActiveAndEnabled) return null;
        return hit;
    }

    static bool TakesInputWhileClear(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is IOpaqueToInput { TakesInputWhileClear: true } && c.Enabled) return true;
        return false;
    }

    static void Walk(SceneObject o, Vector2 pixel, ref SceneObject? hit)
    {
        // Returning here drops the whole subtree, children included.
        if (!o.ActiveInHierarchy || (o.Alpha <= 0f && !TakesInputWhileClear(o))) return;
        var inside = o.Rect.Contains(pixel);
        // An IHitArea replaces the rectangle test with its own shape.
        foreach (var c in o.Components)
            if (c is IRaycastTarget { RaycastTarget: true } target && c.Enabled && (target is IHitArea area ? area.Hits(pixel) : inside)) { hit = o; break; }
        // Only an enabled clip hides children from a point outside the rectangle; without one,
        // children sticking out of their parent can still be hit.
        if (!inside && o.GetComponent<IClipRect>() is Component { Enabled: true }) return;
        // Children come after their parent and overwrite its hit: with overlapping children B then
        // C in A, the result goes A, B, C.
        foreach (var child in Sorting.Children(o)) Walk(child, pixel, ref hit);
    }
}
