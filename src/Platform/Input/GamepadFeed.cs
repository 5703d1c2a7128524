using System.Numerics;

namespace Salon.Platform.Input;

/// <summary>A gamepad's analogue axes: the left stick and the two triggers (others the game does not read).</summary>
public enum PadAxis { LeftX, LeftY, LeftTrigger, RightTrigger }

/// <summary>
/// Turns what a host reads from its gamepads (buttons down and up, raw axes) into the engine's input:
/// a button's press as its key, the left stick past its dead zone as a stick position, a trigger pulled
/// past half way as a press. Each pad is kept apart, so two pads do not mix their sticks, and a pad
/// unplugged lets its stick go. The window feeds SDL's gamepads through it; tests feed it directly.
/// </summary>
public sealed class GamepadFeed(InputQueue input)
{
    /// <summary>Stick deflection (0 … 1) below which the stick counts as at rest.</summary>
    public const float DeadZone = 0.25f;

    /// <summary>How far (0 … 1) a trigger is pulled before it counts as pressed; it is let go below half of that.</summary>
    public const float TriggerPress = 0.5f;

    sealed class Pad
    {
        public Vector2 Stick;
        public bool LeftTrigger, RightTrigger;
    }

    readonly Dictionary<uint, Pad> pads = [];
    Vector2 sent;

    /// <summary>The number of pads connected.</summary>
    public int Connected => pads.Count;

    /// <summary>A pad was plugged in (or found at start).</summary>
    public void Added(uint pad) => pads.TryAdd(pad, new Pad());

    /// <summary>A pad was unplugged: its stick is let go.</summary>
    public void Removed(uint pad)
    {
        if (pads.Remove(pad)) SendStick();
    }

    /// <summary>A button went down or up; only a press reaches the game.</summary>
    public void Button(uint pad, PadButton button, bool down)
    {
        Added(pad);
        if (down) input.Pad(button);
    }

    /// <summary>An axis moved: a stick axis -1 … 1 (y down), a trigger 0 … 1.</summary>
    public void Axis(uint pad, PadAxis axis, float value)
    {
        Added(pad);
        var p = pads[pad];
        switch (axis)
        {
            case PadAxis.LeftX:
                p.Stick.X = value;
                SendStick();
                break;
            case PadAxis.LeftY:
                p.Stick.Y = value;
                SendStick();
                break;
            case PadAxis.LeftTrigger:
                p.LeftTrigger = Trigger(p.LeftTrigger, value, PadButton.LeftTrigger);
                break;
            case PadAxis.RightTrigger:
                p.RightTrigger = Trigger(p.RightTrigger, value, PadButton.RightTrigger);
                break;
        }
    }

    bool Trigger(bool held, float value, PadButton button)
    {
        if (!held && value >= TriggerPress)
        {
            input.Pad(button);
            return true;
        }
        return held && value >= TriggerPress / 2;
    }

    // The pad pushed furthest steers; a stick in its dead zone counts as at rest.
    void SendStick()
    {
        var stick = Vector2.Zero;
        foreach (var p in pads.Values)
            if (p.Stick.Length() > stick.Length()) stick = p.Stick;
        if (stick.Length() < DeadZone) stick = Vector2.Zero;
        stick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        if (stick == sent) return;
        sent = stick;
        input.Stick(stick);
    }
}
