/*
 * Turns SDL gamepad events into calls on a GamepadFeed, which is built over the InputQueue passed
 * in. Start must succeed before SDL reports pads; after that the caller passes events to Handle,
 * which opens or closes pads and translates buttons and axes through lookup tables. The dictionary
 * of open pads is the shared state: Add fills it, Remove empties it one pad at a time, and Dispose
 * closes whatever is left. SDL's joystick id, cast to uint, identifies the pad in every call to
 * the feed.
 */
using Salon.Platform.Diagnostics;
using Salon.Platform.Input;
using SDL;

namespace Salon.Desktop;

/// <summary>
/// SDL's gamepads, plugged in before the start or while the game runs: each one is opened when SDL
/// reports it and closed when it goes; its buttons and axes go to the engine through a <see cref="GamepadFeed"/>.
/// </summary>
public sealed unsafe class SdlGamepads(InputQueue input, Log log) : IDisposable
{
    readonly GamepadFeed feed = new(input);
    /// <summary>
    /// Holds the SDL_Gamepad pointers as IntPtr, because C# does not allow pointer types as generic
    /// arguments. An entry means the pad is open and still has to be closed once.
    /// </summary>
    readonly Dictionary<SDL_JoystickID, IntPtr> open = [];
    bool started;

    /// <summary>Starts SDL's gamepad subsystem; pads already plugged in arrive as added events. False (logged) when SDL cannot.</summary>
    public bool Start()
    {
        // Remembered so that Dispose gives back the subsystem only if this call took it.
        started = SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        if (!started) log.Warning($"Gamepads are not available: {SDL3.SDL_GetError()}");
        return started;
    }

    /// <summary>Takes the gamepad events; false for every other event.</summary>
    public bool Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                Add(e.gdevice.which);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                Remove(e.gdevice.which);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                // A button without an entry in ToButton gives null and is not fed on, yet the
                // event still counts as handled.
                if (ToButton((SDL_GamepadButton)e.gbutton.button) is { } button)
                    feed.Button((uint)e.gbutton.which, button, e.gbutton.down);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                // Scaled to -1…1 for sticks and 0…1 for triggers: a stick at -32768 divides to
                // just under -1 and is clamped to -1, a trigger at 16384 gives about 0.5.
                if (ToAxis((SDL_GamepadAxis)e.gaxis.axis) is { } axis)
                    feed.Axis((uint)e.gaxis.which, axis, Scale(axis, e.gaxis.value));
                return true;
            default:
                return false;
        }
    }

    void Add(SDL_JoystickID id)
    {
        // SDL counts opens per gamepad, so opening the same id twice would need two closes, while
        // Remove and Dispose close once.
        if (open.ContainsKey(id)) return;
        var pad = SDL3.SDL_OpenGamepad(id);
        if (pad == null)
        {
            log.Warning($"Could not open the gamepad that was plugged in: {SDL3.SDL_GetError()}");
            return;
        }
        open[id] = (IntPtr)pad;
        feed.Added((uint)id);
        log.Info($"Gamepad connected: {SDL3.SDL_GetGamepadName(pad) ?? "unnamed"}.");
    }

    void Remove(SDL_JoystickID id)
    {
        // The feed is told even when the pad never opened; only the close and the log line below
        // depend on an entry.
        feed.Removed((uint)id);
        if (!open.Remove(id, out var pad)) return;
        SDL3.SDL_CloseGamepad((SDL_Gamepad*)pad);
        log.Info("Gamepad disconnected.");
    }

    // Sticks run -32768 … 32767, triggers 0 … 32767.
    static float Scale(PadAxis axis, short value) =>
        axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? Math.Max(0, value / 32767f) : Math.Max(-1f, value / 32767f);

    /// <summary>
    /// Null for an axis not listed, which Handle then drops.
    /// </summary>
    static PadAxis? ToAxis(SDL_GamepadAxis axis) => axis switch
    {
        SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX => PadAxis.LeftX,
        SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY => PadAxis.LeftY,
        SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER => PadAxis.LeftTrigger,
        SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER => PadAxis.RightTrigger,
        _ => null,
    };

    /// <summary>The engine's button for SDL's, by place on the pad (SDL's south button is A).</summary>
    static PadButton? ToButton(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => PadButton.A,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => PadButton.B,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST => PadButton.X,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH => PadButton.Y,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK => PadButton.Back,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_GUIDE => PadButton.Guide,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => PadButton.Start,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_STICK => PadButton.LeftStick,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_STICK => PadButton.RightStick,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => PadButton.LeftShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => PadButton.RightShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => PadButton.DPadUp,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => PadButton.DPadDown,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => PadButton.DPadLeft,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => PadButton.DPadRight,
        _ => null,
    };

    public void Dispose()
    {
        // Pads are closed while the subsystem is still running, since quitting it first could
        // leave these pointers stale.
        foreach (var pad in open.Values) SDL3.SDL_CloseGamepad((SDL_Gamepad*)pad);
        open.Clear();
        if (started) SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        // With the dictionary cleared too, a second Dispose does nothing.
        started = false;
    }
}
