using System.Numerics;

namespace Salon.Platform.Input;

public enum PointerAction { Down, Move, Up, Cancel }

/// <summary>
/// Keys the game reacts to; everything else reaches it as text. A gamepad's buttons arrive as these
/// keys too (<see cref="PadButtons.ToKey"/>), so the game reads one set whatever the player holds.
/// </summary>
public enum Key
{
    Back, Enter, Backspace, Delete, Left, Right, Home, End, Tab,
    Up, Down, Space, PageUp, PageDown,
    /// <summary>Shift+Tab: the focus steps back in reading order.</summary>
    BackTab,
    /// <summary>Turn or resize the focused control (Q / E, + / -; the triggers and X / Y on a gamepad).</summary>
    TurnLeft, TurnRight, Grow, Shrink,
    /// <summary>The gamepad's Start: the home screen's settings.</summary>
    Menu,
}

/// <summary>One event from the host, in device pixels.</summary>
public abstract record InputEvent;
public sealed record PointerEvent(PointerAction Action, int PointerId, Vector2 Pixel) : InputEvent;
public sealed record WheelEvent(Vector2 Pixel, float Delta) : InputEvent;
public sealed record TextEvent(string Text) : InputEvent;
/// <summary>Text pasted from the clipboard.</summary>
public sealed record PasteEvent(string Text) : InputEvent;
/// <summary>The text an input method is composing, not yet typed; "" when the composition ends.</summary>
public sealed record CompositionEvent(string Text) : InputEvent;
public sealed record KeyEvent(Key Key) : InputEvent;

/// <summary>Where a gamepad's left stick points: x right, y down, each -1 … 1.</summary>
public sealed record StickEvent(Vector2 Value) : InputEvent;

/// <summary>
/// Events handed in by the host between frames; the event system delivers them at the start of the next frame.
/// </summary>
public sealed class InputQueue
{
    readonly List<InputEvent> pending = [];
    readonly HashSet<Key> pressedThisFrame = [];

    public void Pointer(PointerAction action, Vector2 pixel, int pointerId = 0) => pending.Add(new PointerEvent(action, pointerId, pixel));
    public void Wheel(Vector2 pixel, float delta) => pending.Add(new WheelEvent(pixel, delta));
    public void Text(string text) => pending.Add(new TextEvent(text));
    public void Paste(string text) => pending.Add(new PasteEvent(text));
    public void Compose(string text) => pending.Add(new CompositionEvent(text));
    public void Press(Key key) => pending.Add(new KeyEvent(key));

    /// <summary>A gamepad button went down; it reaches the game as its key (nothing for a button without one).</summary>
    public void Pad(PadButton button)
    {
        if (PadButtons.ToKey(button) is { } key) Press(key);
    }

    /// <summary>The left stick moved (x right, y down, -1 … 1; a host sends its dead zone as zero).</summary>
    public void Stick(Vector2 value) => pending.Add(new StickEvent(value));

    /// <summary>Where the left stick pointed after the last delivered event.</summary>
    public Vector2 StickValue { get; internal set; }

    /// <summary>True during the frame whose input contained a press of the key.</summary>
    public bool WasPressed(Key key) => pressedThisFrame.Contains(key);

    /// <summary>Last known pointer position in device pixels.</summary>
    public Vector2 PointerPixel { get; internal set; }

    internal List<InputEvent> Take()
    {
        var taken = pending.ToList();
        pending.Clear();
        foreach (var e in taken)
            if (e is KeyEvent k) pressedThisFrame.Add(k.Key);
        return taken;
    }

    internal void EndFrame() => pressedThisFrame.Clear();
}
