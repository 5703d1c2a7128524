using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Input;

namespace Salon.Platform.UI.Focus;

/// <summary>
/// The keyboard and gamepad focus. The controls it reaches are found, not registered: every interactable
/// <see cref="Button"/>, every <see cref="InputField"/> and every <see cref="IFocusable"/> that is active,
/// visible and not covered (the pointer at its middle would reach it, so an open pop-up's backdrop hides
/// what lies under it). The arrows move to the nearest such control in their direction, Tab and
/// Shift+Tab step in reading order, Enter or Space presses. A control that gets covered is remembered
/// and gets the focus back when it shows again (a pop-up gives back what it took); a pop-up's
/// <see cref="FocusDefault"/> (else its first control in reading order) takes the focus when it covers it.
/// The ring shows from the first key or button press until the pointer is used.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>The pointer id of drags the keys carry out (a spa tool picked up with Enter).</summary>
    public const int KeysPointer = 90;

    /// <summary>Canvas units a carried control moves per arrow press.</summary>
    public const float CarryStep = 40;

    /// <summary>Canvas units a second a carried control moves with the stick fully over.</summary>
    public const float CarrySpeed = 900;

    /// <summary>Stick deflection that counts as a press of its direction, and the one below which it is let go.</summary>
    public const float StickPress = 0.5f, StickRelease = 0.3f;

    /// <summary>Seconds before a held stick repeats its move, then between repeats.</summary>
    public const float StickFirstRepeat = 0.4f, StickRepeat = 0.13f;

    /// <summary>
    /// Seconds in which a marked <see cref="FocusDefault"/> that shows late (laid out by an animation after
    /// what had the focus went) still takes the focus from the control that stood in for it.
    /// </summary>
    public const float LateDefaultSeconds = 3;

    // Rows of the reading order, canvas units.
    const float ReadingBand = 60;

    readonly Engine engine;
    readonly List<SceneObject> covered = [];
    readonly FocusRing ring;
    SceneObject? focused;
    SceneObject? openPopUp;
    bool waitingForClose;
    SceneObject? carried;
    Vector2 carryPixel;
    Key? stickKey;
    float stickTimer;
    double standInUntil = double.NegativeInfinity;
    SceneObject? standIn;

    internal FocusNavigator(Engine engine)
    {
        this.engine = engine;
        ring = new FocusRing(engine);
        engine.AddAfterUpdateHook(Track);
    }

    /// <summary>The control with the focus; null when none has it.</summary>
    public SceneObject? Focused => focused is { IsDestroyed: false } ? focused : null;

    /// <summary>Whether the ring shows: from the first key or gamepad press until the pointer moves or presses.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The ring's colours and sizes.</summary>
    public FocusRingStyle RingStyle { get => ring.Style; set => ring.Style = value; }

    /// <summary>The control the keys are carrying (picked up with Enter), if any.</summary>
    public SceneObject? Carried => carried;

    /// <summary>Gives the focus to a control (scrolled into its list's view); the ring shows where it already showed.</summary>
    public void Focus(SceneObject? control)
    {
        if (control == focused) return;
        focused = control;
        if (control == null) return;
        control.GetComponentInParent<ScrollRect>()?.ScrollIntoView(control);
        // A text field takes the typing with the focus; any other control leaves the field.
        if (FocusComponent(control) is InputField field) engine.Events.SetFocus(field);
        else if (engine.Events.Focused is InputField { Owner: var owner } && owner != control) engine.Events.SetFocus(null);
    }

    /// <summary>Whether the focus can reach the control now (from <paramref name="from"/>, for rows scrolled out of a list's view).</summary>
    public bool IsReachable(SceneObject control, SceneObject? from = null) =>
        FocusComponent(control) != null && Reachable(control, from);

    /// <summary>The controls the focus can reach now, in reading order.</summary>
    public IReadOnlyList<SceneObject> ReachableControls(SceneObject? from = null) =>
        ReadingOrder(Controls().Where(o => Reachable(o, from)));

    // ---- Input, delivered by the event system ----

    internal void OnKey(Key key)
    {
        if (!IsNavigationKey(key)) return;
        var first = !RingShown;
        RingShown = true;
        if (carried != null)
        {
            CarryKey(key);
            return;
        }
        if (!Validate())
        {
            if (!waitingForClose) FocusDefaultControl(openPopUp, anyControl: true);
            return;
        }
        if (first) return;
        var current = Focused!;
        // Moving on, or pressing the stand-in itself, is the player's own choice; a press in a pop-up over it is not.
        if (current == standIn) ChosenByPlayer();
        else if (key is not (Key.Enter or Key.Space)) standInUntil = double.NegativeInfinity;
        if (FocusComponent(current) is IFocusKeys keys && keys.OnFocusKey(key)) return;
        switch (key)
        {
            case Key.Up: Move(current, new Vector2(0, -1)); break;
            case Key.Down: Move(current, new Vector2(0, 1)); break;
            case Key.Left: Move(current, new Vector2(-1, 0)); break;
            case Key.Right: Move(current, new Vector2(1, 0)); break;
            case Key.Tab: Step(current, 1); break;
            case Key.BackTab: Step(current, -1); break;
            case Key.Enter or Key.Space: Press(current, key); break;
        }
    }

    static bool IsNavigationKey(Key key) => key is Key.Up or Key.Down or Key.Left or Key.Right or Key.Tab or Key.BackTab
        or Key.Enter or Key.Space or Key.TurnLeft or Key.TurnRight or Key.Grow or Key.Shrink;

    /// <summary>A real pointer was used: the ring hides; a press gives the focus to the control it lands on.</summary>
    internal void OnPointer(PointerEvent p, SceneObject? hit)
    {
        if (p.PointerId == KeysPointer) return;
        RingShown = false;
        if (p.Action != PointerAction.Down || hit == null) return;
        ChosenByPlayer();
        for (var o = hit; o != null; o = o.Parent)
            if (FocusComponent(o) != null)
            {
                focused = o;
                return;
            }
    }

    /// <summary>After the frame's input: the held stick moves the focus (repeating) or carries what the keys hold.</summary>
    internal void AfterInput(float deltaTime)
    {
        var stick = engine.Input.StickValue;
        if (carried != null)
        {
            if (stick.Length() >= StickRelease * 0.5f) CarryBy(stick * CarrySpeed * deltaTime);
            return;
        }
        var key = StickKey(stick);
        if (key == null)
        {
            stickKey = null;
            return;
        }
        if (key != stickKey)
        {
            stickKey = key;
            stickTimer = StickFirstRepeat;
            OnKey(key.Value);
            return;
        }
        stickTimer -= deltaTime;
        if (stickTimer > 0) return;
        stickTimer = StickRepeat;
        OnKey(key.Value);
    }

    Key? StickKey(Vector2 stick)
    {
        var along = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (along < (stickKey == null ? StickPress : StickRelease)) return null;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? (stick.X > 0 ? Key.Right : Key.Left) : (stick.Y > 0 ? Key.Down : Key.Up);
    }

    // ---- Each frame, after the updates ----

    void Track()
    {
        if (carried is { } held && (held.IsDestroyed || !held.ActiveInHierarchy)) DropCarried(PointerAction.Cancel);
        if (RingShown) Validate();
        ring.Show(RingShown ? Focused : null, Focused is { } f ? VisibleBounds(f) : null);
    }

    /// <summary>
    /// Keeps the focus on a reachable control: a pop-up that opens takes it (what had it is remembered),
    /// a text field that takes the typing takes it, a control that shows again after what covered it went
    /// gets it back; else the default control.
    /// </summary>
    bool Validate()
    {
        var gate = OpenPopUp();
        if (gate != openPopUp)
        {
            openPopUp = gate;
            if (gate != null && (Focused is not { } f || !IsUnder(f, gate)))
            {
                // The banner is not worth coming back to: the default of what shows then is.
                if (Focused is { } left && !UnderBlockingGate(left) && !IsLastResort(left)) covered.Add(left);
                // What stood in under it is still remembered as such.
                Focus(DefaultControl(gate));
                if (focused != null) return true;
            }
        }
        if (engine.Events.Focused is InputField { Owner: var field } && field != focused && Reachable(field, null))
        {
            focused = field;
            return true;
        }
        var current = Focused;
        if (current != null && Reachable(current, null))
        {
            TakeLateDefault(current);
            return true;
        }
        // Its pop-up is closing: what it covers shows again in a moment, so nothing else takes the focus meanwhile.
        waitingForClose = current != null && current.ActiveInHierarchy && UnderBlockingGate(current);
        if (waitingForClose) return false;
        covered.RemoveAll(o => o.IsDestroyed);
        if (covered.Count > 0 && Reachable(covered[^1], null))
        {
            var back = covered[^1];
            covered.RemoveAt(covered.Count - 1);
            // What only stood in for the default goes back to the default, which may show by now.
            if (back == standIn) FocusDefaultControl(openPopUp);
            else Focus(back);
            return true;
        }
        if (current != null && IsCovered(current)) covered.Add(current);
        FocusDefaultControl(openPopUp);
        return focused != null;
    }

    // A control that is not the marked default only stands in for it a moment: the pictures of a shoot,
    // say, are still flying in when the shutter goes.
    void FocusDefaultControl(SceneObject? popUp, bool anyControl = false)
    {
        var control = DefaultControl(popUp, anyControl);
        Focus(control);
        // Nothing shows for a moment (a pop-up's backdrop fading in over the stand-in): it stays the stand-in.
        if (control == null) return;
        var marked = control != null && IsMarkedDefault(control);
        standIn = marked ? null : control;
        standInUntil = marked ? double.NegativeInfinity : engine.Time.Time + LateDefaultSeconds;
    }

    void ChosenByPlayer()
    {
        standIn = null;
        standInUntil = double.NegativeInfinity;
    }

    void TakeLateDefault(SceneObject current)
    {
        if (engine.Time.Time > standInUntil) return;
        if (DefaultControl(openPopUp) is not { } marked || marked == current || !IsMarkedDefault(marked)) return;
        Focus(marked);
        ChosenByPlayer();
    }

    static bool IsMarkedDefault(SceneObject o) => o.GetComponent<FocusDefault>() is { Enabled: true };

    /// <summary>
    /// The control the focus goes to first: under the open pop-up when there is one, the marked
    /// <see cref="FocusDefault"/>, else the first in reading order; never a <see cref="FocusLastResort"/>
    /// unless <paramref name="anyControl"/> (a key was pressed and nothing else shows).
    /// </summary>
    SceneObject? DefaultControl(SceneObject? popUp, bool anyControl = false)
    {
        var reachable = ReachableControls().Where(o => popUp == null || IsUnder(o, popUp)).ToList();
        var first = reachable.Where(o => !IsLastResort(o)).ToList();
        if (first.Count == 0) return anyControl ? reachable.FirstOrDefault() : null;
        return first.LastOrDefault(IsMarkedDefault) ?? first[0];
    }

    static bool IsLastResort(SceneObject o) => o.GetComponent<FocusLastResort>() is { Enabled: true };

    /// <summary>The pop-up (an object with an open <see cref="IInputGate"/>) drawn last that shows a control the focus reaches.</summary>
    SceneObject? OpenPopUp()
    {
        var gates = new List<SceneObject>();
        foreach (var canvas in Canvas.InDrawOrder(engine)) CollectGates(canvas.Owner, gates);
        for (var i = gates.Count - 1; i >= 0; i--)
        {
            var found = new List<SceneObject>();
            Collect(gates[i], found);
            if (found.Any(o => Reachable(o, null))) return gates[i];
        }
        return null;
    }

    static void CollectGates(SceneObject o, List<SceneObject> gates)
    {
        if (!o.ActiveInHierarchy || o.Alpha <= 0 || IsBlockingGate(o)) return;
        foreach (var c in o.Components)
            if (c is IInputGate && c.IsActiveAndEnabled)
            {
                gates.Add(o);
                break;
            }
        foreach (var child in o.Children) CollectGates(child, gates);
    }

    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // Shown and taking input, but something else lies over its middle: it comes back when that goes.
    bool IsCovered(SceneObject o) =>
        o.ActiveInHierarchy && !UnderBlockingGate(o) && FocusComponent(o) != null && VisibleBounds(o) is { } b && !HitsInside(o, b.Center);

    // ---- Moving ----

    void Move(SceneObject from, Vector2 direction)
    {
        var start = from.Rect.WorldBounds;
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in Candidates(from))
        {
            if (candidate == from) continue;
            var score = Score(start, candidate.Rect.WorldBounds, direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best != null) Focus(best);
    }

    /// <summary>
    /// How far a control lies in a direction: the gap along it plus twice the miss across it (a control in
    /// line wins over a nearer one beside it), a little of the offset of the middles breaking ties; a
    /// control whose middle is not ahead, or whose near edge is not past the middle of the one left, is
    /// not in that direction at all (Down from a small button beside a row does not go sideways into it).
    /// </summary>
    internal static float Score(RectF from, RectF to, Vector2 direction)
    {
        var along = Vector2.Dot(to.Center - from.Center, direction);
        if (along <= 1) return float.MaxValue;
        var horizontal = direction.X != 0;
        float nearEdge = horizontal
            ? (direction.X > 0 ? to.X - from.Center.X : from.Center.X - to.Right)
            : (direction.Y > 0 ? to.Y - from.Center.Y : from.Center.Y - to.Bottom);
        if (nearEdge < 0) return float.MaxValue;
        float gap = horizontal
            ? (direction.X > 0 ? to.X - from.Right : from.X - to.Right)
            : (direction.Y > 0 ? to.Y - from.Bottom : from.Y - to.Bottom);
        float miss = horizontal
            ? MathF.Max(0, MathF.Max(to.Y - from.Bottom, from.Y - to.Bottom))
            : MathF.Max(0, MathF.Max(to.X - from.Right, from.X - to.Right));
        var offset = horizontal ? MathF.Abs(to.Center.Y - from.Center.Y) : MathF.Abs(to.Center.X - from.Center.X);
        return MathF.Max(gap, 0) + 2 * miss + 0.2f * offset;
    }

    // Inside an open pop-up the keys stay in it: the banner beside it does nothing while it is open.
    IReadOnlyList<SceneObject> Candidates(SceneObject from)
    {
        var all = ReachableControls(from);
        return openPopUp is { } popUp && IsUnder(from, popUp) ? [.. all.Where(o => IsUnder(o, popUp))] : all;
    }

    void Step(SceneObject from, int by)
    {
        var order = Candidates(from);
        if (order.Count == 0) return;
        var at = -1;
        for (var i = 0; i < order.Count; i++)
            if (order[i] == from) at = i;
        var next = at < 0 ? (by > 0 ? 0 : order.Count - 1) : ((at + by) % order.Count + order.Count) % order.Count;
        Focus(order[next]);
    }

    /// <summary>
    /// Reading order: by rows from the top, left to right; a list's rows stay together where the list
    /// stands, in their own reading order.
    /// </summary>
    IReadOnlyList<SceneObject> ReadingOrder(IEnumerable<SceneObject> controls)
    {
        var band = ReadingBand * engine.Display.ScaleFactor;
        return [.. controls
            .Select(o => (o, group: ClipOf(o)?.Rect.WorldBounds ?? o.Rect.WorldBounds, own: o.Rect.WorldBounds))
            .OrderBy(x => MathF.Floor(x.group.Y / band)).ThenBy(x => x.group.X)
            .ThenBy(x => MathF.Floor(x.own.Y / band)).ThenBy(x => x.own.X)
            .Select(x => x.o)];
    }

    // ---- Pressing and carrying ----

    void Press(SceneObject control, Key key)
    {
        switch (FocusComponent(control))
        {
            case Button button: button.Press(); break;
            case InputField field when key == Key.Enter: field.Focus(); break;
            case ICarriedByKeys when VisibleBounds(control) is { } bounds:
                carried = control;
                carryPixel = bounds.Center;
                engine.Events.DeliverPointer(new PointerEvent(PointerAction.Down, KeysPointer, carryPixel));
                break;
            case IFocusKeys keys: keys.OnFocusPress(); break;
        }
    }

    void CarryKey(Key key)
    {
        var step = CarryStep;
        switch (key)
        {
            case Key.Up: CarryBy(new Vector2(0, -step)); break;
            case Key.Down: CarryBy(new Vector2(0, step)); break;
            case Key.Left: CarryBy(new Vector2(-step, 0)); break;
            case Key.Right: CarryBy(new Vector2(step, 0)); break;
            case Key.Enter or Key.Space: DropCarried(PointerAction.Up); break;
        }
    }

    // A move in canvas units, kept on the canvas.
    void CarryBy(Vector2 canvasDelta)
    {
        var view = engine.Display.Viewport;
        var next = carryPixel + canvasDelta * engine.Display.ScaleFactor;
        carryPixel = Vector2.Clamp(next, view.Min, view.Max - Vector2.One);
        engine.Events.DeliverPointer(new PointerEvent(PointerAction.Move, KeysPointer, carryPixel));
    }

    void DropCarried(PointerAction how)
    {
        carried = null;
        engine.Events.DeliverPointer(new PointerEvent(how, KeysPointer, carryPixel));
    }

    // ---- What the focus reaches ----

    /// <summary>The component that makes an object a control the focus reaches, if it is one now.</summary>
    internal static Component? FocusComponent(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Button { Interactable: true }: return c;
                case InputField: return c;
                case IFocusable { CanFocus: true }: return c;
            }
        }
        return null;
    }

    // Every active, visible control of the drawn canvases, skipping what a closing pop-up holds.
    IEnumerable<SceneObject> Controls()
    {
        var found = new List<SceneObject>();
        foreach (var canvas in Canvas.InDrawOrder(engine)) Collect(canvas.Owner, found);
        return found;
    }

    static void Collect(SceneObject o, List<SceneObject> found)
    {
        if (!o.ActiveInHierarchy || o.Alpha <= 0 || IsBlockingGate(o)) return;
        if (FocusComponent(o) != null) found.Add(o);
        foreach (var child in o.Children) Collect(child, found);
    }

    static bool IsBlockingGate(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is IInputGate { BlocksInput: true } && c.IsActiveAndEnabled) return true;
        return false;
    }

    static bool UnderBlockingGate(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (IsBlockingGate(p)) return true;
        return false;
    }

    static bool Visible(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        for (var p = o; p != null; p = p.Parent)
            if (p.Alpha <= 0) return false;
        return true;
    }

    /// <summary>
    /// Whether the focus reaches a control: shown, and the pointer at the middle of its visible part would
    /// land on it. A row scrolled out of its list's view is reached only from a row of the same list.
    /// </summary>
    bool Reachable(SceneObject o, SceneObject? from)
    {
        if (FocusComponent(o) == null || !Visible(o) || UnderBlockingGate(o)) return false;
        if (VisibleBounds(o) is { } bounds) return HitsInside(o, bounds.Center);
        return from != null && ClipOf(o) is { } list && ClipOf(from) == list && from != o && Reachable(from, null);
    }

    bool HitsInside(SceneObject o, Vector2 pixel)
    {
        for (var hit = engine.Events.HitTest(pixel); hit != null; hit = hit.Parent)
            if (hit == o) return true;
        return false;
    }

    /// <summary>The part of a control on screen: its box clipped by the lists it lies in and by the canvas; null when none shows.</summary>
    internal RectF? VisibleBounds(SceneObject o)
    {
        var box = o.Rect.WorldBounds;
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<IClipRect>() is Component { Enabled: true }) box = Intersect(box, p.Rect.WorldBounds);
        box = Intersect(box, engine.Display.Viewport);
        return box.Width >= 1 && box.Height >= 1 ? box : null;
    }

    static SceneObject? ClipOf(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<IClipRect>() is Component { Enabled: true }) return p;
        return null;
    }

    static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.Right, b.Right) - x), MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - y));
    }
}
