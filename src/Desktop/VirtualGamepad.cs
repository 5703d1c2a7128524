using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Salon.Platform.Diagnostics;
using SDL;

namespace Salon.Desktop;

/// <summary>
/// For trying the gamepad path without a gamepad (<c>--virtual-gamepad</c>): a pad SDL makes up (its
/// virtual joystick, described as a gamepad), plugged in at the start, whose buttons are pressed by the
/// lines read from standard input. SDL reports it like a real pad, so everything after SDL's events is
/// what a player's pad goes through. Lines: a button (<c>a b x y back start lb rb up down left right</c>),
/// <c>detach</c>, <c>attach</c>; anything else is logged and skipped.
/// </summary>
public sealed unsafe class VirtualGamepad(Log log) : IDisposable
{
    /// <summary>Frames a button stays down: SDL reports a press only when a frame of its own sees it.</summary>
    const int HoldFrames = 3;

    readonly ConcurrentQueue<string> lines = new();
    SDL_JoystickID id;
    SDL_Joystick* joystick;
    SDL_GamepadButton? held;
    int heldFrames;

    /// <summary>Plugs the pad in and starts reading standard input on a thread of its own.</summary>
    public void Start()
    {
        Attach();
        new Thread(Read) { IsBackground = true, Name = "Virtual gamepad input" }.Start();
    }

    void Read()
    {
        while (Console.In.ReadLine() is { } line)
            if (line.Trim() is { Length: > 0 } command) lines.Enqueue(command.ToLowerInvariant());
    }

    /// <summary>Once a frame, before SDL's events are read: lets go of the button held, or acts on the next line.</summary>
    public void Frame()
    {
        if (held is { } button)
        {
            if (++heldFrames < HoldFrames) return;
            if (joystick != null) SDL3.SDL_SetJoystickVirtualButton(joystick, (int)button, false);
            held = null;
            return;
        }
        if (!lines.TryDequeue(out var command)) return;
        switch (command)
        {
            case "attach": Attach(); break;
            case "detach": Detach(); break;
            default: Press(command); break;
        }
    }

    void Press(string name)
    {
        if (ToButton(name) is not { } button)
        {
            log.Warning($"Virtual gamepad: no button '{name}'.");
            return;
        }
        if (joystick == null)
        {
            log.Warning($"Virtual gamepad: '{name}' pressed while it is unplugged.");
            return;
        }
        SDL3.SDL_SetJoystickVirtualButton(joystick, (int)button, true);
        held = button;
        heldFrames = 0;
    }

    void Attach()
    {
        if (joystick != null) return;
        var name = Marshal.StringToCoTaskMemUTF8("Salon virtual gamepad");
        try
        {
            var desc = new SDL_VirtualJoystickDesc
            {
                version = (uint)sizeof(SDL_VirtualJoystickDesc),
                type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
                naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
                nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT,
                name = (byte*)name,
            };
            id = SDL3.SDL_AttachVirtualJoystick(&desc);
            if (id == 0)
            {
                log.Warning($"Virtual gamepad: SDL could not attach it: {SDL3.SDL_GetError()}");
                return;
            }
            joystick = SDL3.SDL_OpenJoystick(id);
            if (joystick == null) log.Warning($"Virtual gamepad: SDL could not open it: {SDL3.SDL_GetError()}");
            else log.Info("Virtual gamepad attached.");
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    void Detach()
    {
        if (joystick == null) return;
        SDL3.SDL_CloseJoystick(joystick);
        joystick = null;
        held = null;
        if (!SDL3.SDL_DetachVirtualJoystick(id)) log.Warning($"Virtual gamepad: SDL could not detach it: {SDL3.SDL_GetError()}");
        else log.Info("Virtual gamepad detached.");
    }

    static SDL_GamepadButton? ToButton(string name) => name switch
    {
        "a" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH,
        "b" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST,
        "x" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST,
        "y" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH,
        "back" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK,
        "start" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START,
        "lb" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER,
        "rb" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER,
        "up" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP,
        "down" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN,
        "left" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT,
        "right" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
        _ => null,
    };

    public void Dispose() => Detach();
}
