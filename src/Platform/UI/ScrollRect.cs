using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Input;

namespace Salon.Platform.UI;

/// <summary>
/// A scroll view: moves its content inside a clipping viewport by drags (gliding on after release),
/// the mouse wheel and code. Normalised positions run 0 … 1 per axis: horizontal 0 shows the left end,
/// vertical 1 the top end, so (0, 1) is the start of a list and (1, 1) the top-right end of the content.
/// Edges are hard: the content never leaves the range the viewport allows.
/// <para>
/// Rows under the finger keep their taps: the event system turns a press into a drag only past its
/// threshold, and a press that became a drag clicks nothing. Other components may forward drags to
/// <see cref="OnBeginDrag"/>, <see cref="OnDrag"/> and <see cref="OnEndDrag"/>.
/// </para>
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    // Moves smaller than this (canvas units) are float noise and would only cost a redraw.
    const float Epsilon = 0.01f;

    // A glide slower than this (canvas units per second) has visibly stopped.
    const float StopSpeed = 20f;

    SceneObject? viewport, content;
    bool dragging;
    Vector2 pointerStart, contentStart, previousMin, velocity, notified;
    bool hasNotified;

    /// <summary>The clipping window (it gets a <see cref="RectMask"/>); "Viewport" under this object unless set, else this object.</summary>
    public SceneObject? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            EnsureMask();
        }
    }

    /// <summary>The object that moves; "Content" under the viewport unless set.</summary>
    public SceneObject? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>Whether the player can scroll sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the player can scroll up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content glides on after a drag is released.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide's speed left after one second of game time.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved by one step of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Speed of the glide, canvas units per second (view units when the view is scaled).</summary>
    public Vector2 Velocity => velocity;

    public bool IsDragging => dragging;

    /// <summary>Raised with the new normalised position whenever it changes (drag, glide, wheel, code, content resized).</summary>
    public ActionEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Where the view is, 0 … 1 per axis (see the class summary); setting it moves the content at once and stops a glide.</summary>
    public Vector2 NormalizedPosition
    {
        get => TryMeasure(out var f) ? Normalized(f) : new Vector2(0, 1);
        set => SetNormalized(value.X, value.Y);
    }

    /// <summary>0: the left end shows, 1: the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => SetNormalized(value, null);
    }

    /// <summary>0: the bottom end shows, 1: the top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => SetNormalized(null, value);
    }

    /// <summary>
    /// How far the content reaches past the viewport on each axis, in the viewport's units (0 where it
    /// fits): the distance a normalised position of 0 … 1 spans.
    /// </summary>
    public Vector2 ScrollExtent => TryMeasure(out var f) ? Vector2.Max(Range(f), Vector2.Zero) : Vector2.Zero;

    /// <summary>
    /// Moves the content the least that shows the whole of <paramref name="item"/> (a row under the content)
    /// in the viewport, or its start when it is larger; stops a glide. Nothing moves when it shows already.
    /// </summary>
    public void ScrollIntoView(SceneObject item)
    {
        if (content == null || !TryMeasure(out var f)) return;
        var m = ToView(item, View);
        var r = item.Rect.LocalRect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var move = new Vector2(
            Horizontal ? IntoView(f.View.X, f.View.Right, min.X, max.X) : 0,
            Vertical ? IntoView(f.View.Y, f.View.Bottom, min.Y, max.Y) : 0);
        if (move == Vector2.Zero) return;
        StopMovement();
        MoveBy(move);
        if (TryMeasure(out f, layout: false)) MoveBy(ClampOffset(f));
        Remember();
        Notify();
    }

    static float IntoView(float viewMin, float viewMax, float min, float max)
    {
        if (min < viewMin || max - min > viewMax - viewMin) return viewMin - min;
        return max > viewMax ? viewMax - max : 0;
    }

    /// <summary>Stops a glide where it is.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Builds the usual parts under <paramref name="view"/>: "Viewport" filling it (clipping, with a clear image
    /// so drags between rows are caught) and "Viewport/Content", a list that starts at the top-left corner,
    /// fits its rows along the scrolling direction and fills the viewport across it.
    /// </summary>
    public static ScrollRect BuildList(SceneObject view, bool horizontal, float spacing = 0, Padding padding = default)
    {
        var port = new SceneObject("Viewport");
        port.Rect.Stretch();
        port.AddComponent(new Image { Color = Color.Clear });
        port.AddComponent(new RectMask());
        var list = new SceneObject("Content");
        list.Rect.AnchorMin = Vector2.Zero;
        list.Rect.AnchorMax = horizontal ? new Vector2(0, 1) : new Vector2(1, 0);
        list.Rect.Pivot = Vector2.Zero;
        list.Rect.AnchoredPosition = Vector2.Zero;
        list.Rect.SizeDelta = Vector2.Zero;
        LayoutGroup layout = horizontal ? new HorizontalLayoutGroup { FitWidth = true } : new VerticalLayoutGroup { FitHeight = true };
        layout.Spacing = spacing;
        layout.Padding = padding;
        list.AddComponent(layout);
        view.AddChild(port.With(list));
        return view.AddComponent(new ScrollRect { Viewport = port, Content = list, Horizontal = horizontal, Vertical = !horizontal });
    }

    protected internal override void Awake()
    {
        viewport ??= Owner.Find("Viewport");
        content ??= View.Find("Content");
        EnsureMask();
    }

    protected internal override void OnEnable()
    {
        if (!TryMeasure(out var f)) return;
        MoveBy(ClampOffset(f));
        Remember();
        hasNotified = true;
        if (TryMeasure(out f, layout: false)) notified = Normalized(f);
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (!TryMeasure(out var f)) return;
        var dt = Time.DeltaTime;
        if (dragging)
        {
            if (Inertia && dt > 0)
            {
                var speed = (f.Min - previousMin) / dt;
                velocity = Vector2.Lerp(velocity, speed, MathF.Min(1, dt * 10));
            }
        }
        else
        {
            if (velocity != Vector2.Zero && dt > 0)
            {
                var keep = MathF.Pow(Math.Clamp(DecelerationRate, 0, 1), dt);
                velocity = new Vector2(Decay(velocity.X, keep, Horizontal), Decay(velocity.Y, keep, Vertical));
                if (velocity != Vector2.Zero && MoveBy(velocity * dt)) TryMeasure(out f, layout: false);
            }
            var clamp = ClampOffset(f);
            // A glide that runs into an edge ends there.
            if (clamp.X != 0) velocity.X = 0;
            if (clamp.Y != 0) velocity.Y = 0;
            MoveBy(clamp);
        }
        Remember();
        Notify();
    }

    static float Decay(float v, float keep, bool axisOn)
    {
        if (!axisOn) return 0;
        v *= keep;
        return MathF.Abs(v) < StopSpeed ? 0 : v;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !TryMeasure(out var f)) return;
        dragging = true;
        velocity = Vector2.Zero;
        // From the press, not from where the threshold was crossed: the content follows the whole drag.
        pointerStart = PointerInView(e.PressPosition);
        contentStart = f.Min;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled) return;
        if (!dragging) OnBeginDrag(e);
        if (dragging) DragTo(e.Position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!dragging) return;
        if (IsActiveAndEnabled) DragTo(e.Position);
        dragging = false;
        if (!Inertia) velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || e.ScrollDelta == 0 || !TryMeasure(out var f)) return;
        // Positive steps scroll towards the start: the content moves down (or right in a sideways list).
        var step = e.ScrollDelta * ScrollSensitivity;
        var canvasDelta = Vertical ? new Vector2(0, step) : Horizontal ? new Vector2(step, 0) : Vector2.Zero;
        if (canvasDelta == Vector2.Zero || !Matrix3x2.Invert(View.Rect.WorldMatrix, out var inverse)) return;
        StopMovement();
        MoveBy(Vector2.TransformNormal(canvasDelta * e.ScaleFactor, inverse));
        if (TryMeasure(out f, layout: false)) MoveBy(ClampOffset(f));
        Remember();
        if (dragging && TryMeasure(out f, layout: false)) contentStart = f.Min;
        Notify();
    }

    void DragTo(Vector2 pixel)
    {
        if (!TryMeasure(out var f)) return;
        var delta = PointerInView(pixel) - pointerStart;
        var target = contentStart + delta;
        var move = new Vector2(Horizontal ? target.X - f.Min.X : 0, Vertical ? target.Y - f.Min.Y : 0);
        MoveBy(move);
        if (!TryMeasure(out f, layout: false)) return;
        // Held at an edge, the drag starts over from there, so turning back moves the content at once.
        var clamp = ClampOffset(f);
        MoveBy(clamp);
        contentStart += clamp;
        Notify();
    }

    void SetNormalized(float? x, float? y)
    {
        if (!TryMeasure(out var f)) return;
        StopMovement();
        var range = Range(f);
        var move = Vector2.Zero;
        if (x is { } nx && float.IsFinite(nx) && range.X > Epsilon)
            move.X = f.View.X - Math.Clamp(nx, 0, 1) * range.X - f.Min.X;
        if (y is { } ny && float.IsFinite(ny) && range.Y > Epsilon)
            move.Y = f.View.Y - (1 - Math.Clamp(ny, 0, 1)) * range.Y - f.Min.Y;
        MoveBy(move);
        Remember();
        if (dragging && TryMeasure(out f, layout: false)) contentStart = f.Min;
        Notify();
    }

    void Notify()
    {
        if (!TryMeasure(out var f, layout: false)) return;
        var now = Normalized(f);
        if (hasNotified && now == notified) return;
        var first = !hasNotified;
        hasNotified = true;
        notified = now;
        if (!first) OnValueChanged.Invoke(now);
    }

    /// <summary>Takes the content's place as the reference for the next frame's drag speed.</summary>
    void Remember()
    {
        if (TryMeasure(out var f, layout: false)) previousMin = f.Min;
    }

    // ---- Geometry, all in the viewport's own space ----

    readonly record struct Frame(RectF View, Vector2 Min, Vector2 Max);

    SceneObject View => viewport ?? Owner;

    void EnsureMask()
    {
        if (Owner == null) return;
        var v = View;
        if (v.GetComponent<RectMask>() == null) v.AddComponent(new RectMask());
    }

    /// <summary>The viewport's rectangle and the content's bounds around it, after the content's list is laid out.</summary>
    bool TryMeasure(out Frame frame, bool layout = true)
    {
        frame = default;
        if (content == null || Owner == null) return false;
        if (layout && content.GetComponent<LayoutGroup>() is { Enabled: true } list) list.LayoutNow();
        var view = View;
        var m = content.Rect.LocalMatrix * ToView(content.Parent, view);
        var r = content.Rect.LocalRect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        frame = new Frame(view.Rect.LocalRect, Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return true;
    }

    /// <summary>Maps an object's own space into the viewport's; exact (no inversion) when it hangs under the viewport.</summary>
    static Matrix3x2 ToView(SceneObject? from, SceneObject view)
    {
        var m = Matrix3x2.Identity;
        var o = from;
        for (; o != null && o != view; o = o.Parent) m *= o.Rect.LocalMatrix;
        if (o == view) return m;
        // The content lies outside the viewport's subtree: go through device pixels.
        var world = from?.Rect.WorldMatrix ?? Matrix3x2.Identity;
        return Matrix3x2.Invert(view.Rect.WorldMatrix, out var inverse) ? world * inverse : Matrix3x2.Identity;
    }

    static Vector2 Range(Frame f) => new(f.Max.X - f.Min.X - f.View.Width, f.Max.Y - f.Min.Y - f.View.Height);

    static Vector2 Normalized(Frame f)
    {
        var range = Range(f);
        var x = range.X > Epsilon ? Math.Clamp((f.View.X - f.Min.X) / range.X, 0, 1) : 0;
        var y = range.Y > Epsilon ? Math.Clamp(1 - (f.View.Y - f.Min.Y) / range.Y, 0, 1) : 1;
        return new Vector2(x, y);
    }

    /// <summary>How far the content must move to sit inside its allowed range; content smaller than the view sits by its pivot.</summary>
    Vector2 ClampOffset(Frame f)
    {
        var pivot = content?.Rect.Pivot ?? Vector2.Zero;
        return new Vector2(
            Horizontal ? AxisOffset(f.View.X, f.View.Right, f.Min.X, f.Max.X, pivot.X) : 0,
            Vertical ? AxisOffset(f.View.Y, f.View.Bottom, f.Min.Y, f.Max.Y, pivot.Y) : 0);
    }

    static float AxisOffset(float viewMin, float viewMax, float min, float max, float pivot)
    {
        var viewSize = viewMax - viewMin;
        var size = max - min;
        float offset;
        if (size <= viewSize) offset = viewMin + (viewSize - size) * pivot - min;
        else if (min > viewMin) offset = viewMin - min;
        else if (max < viewMax) offset = viewMax - max;
        else offset = 0;
        return MathF.Abs(offset) < Epsilon ? 0 : offset;
    }

    /// <summary>Moves the content by a distance in view space; false when there was nothing to move.</summary>
    bool MoveBy(Vector2 viewDelta)
    {
        if (MathF.Abs(viewDelta.X) < Epsilon) viewDelta.X = 0;
        if (MathF.Abs(viewDelta.Y) < Epsilon) viewDelta.Y = 0;
        if (viewDelta == Vector2.Zero || content == null) return false;
        if (!Matrix3x2.Invert(ToView(content.Parent, View), out var inverse)) return false;
        content.Rect.AnchoredPosition += Vector2.TransformNormal(viewDelta, inverse);
        return true;
    }

    Vector2 PointerInView(Vector2 pixel) =>
        Matrix3x2.Invert(View.Rect.WorldMatrix, out var inverse) ? Vector2.Transform(pixel, inverse) : pixel;

    protected internal override void OnCloned(CloneMap map)
    {
        dragging = false;
        velocity = Vector2.Zero;
        hasNotified = false;
    }
}
