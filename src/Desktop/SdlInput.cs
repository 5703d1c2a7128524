using System.Numerics;
using Salon.Platform.Input;
using SDL;

namespace Salon.Desktop;

/// <summary>
/// Turns SDL's mouse, touch, wheel, key and text events into the engine's input, in device pixels.
/// Mouse positions come in window coordinates and are scaled by the pixel ratio; fingers come normalised.
/// Ctrl+V (Cmd+V, Shift+Insert) pastes SDL's clipboard; an input method's composition arrives as it changes.
/// </summary>
public sealed unsafe class SdlInput(InputQueue input)
{
    const int MousePointer = 0;

    // Fingers get ids 1, 2, ... while down, so the mouse keeps 0.
    readonly Dictionary<SDL_FingerID, int> fingers = [];

    Vector2 pixelsPerWindowUnit = Vector2.One;
    Vector2 pixelSize = Vector2.One;

    /// <summary>Records the window's size in window units and in pixels, for mapping coordinates.</summary>
    public void SetSizes(int windowWidth, int windowHeight, int pixelWidth, int pixelHeight)
    {
        pixelsPerWindowUnit = new Vector2(
            windowWidth > 0 ? (float)pixelWidth / windowWidth : 1,
            windowHeight > 0 ? (float)pixelHeight / windowHeight : 1);
        pixelSize = new Vector2(pixelWidth, pixelHeight);
    }

    /// <summary>Hands the event to the engine when it is input; ignores every other event.</summary>
    public void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                if (IsSynthetic(e.motion.which)) return;
                input.Pointer(PointerAction.Move, ToPixels(e.motion.x, e.motion.y), MousePointer);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (IsSynthetic(e.button.which) || e.button.button != SDL3.SDL_BUTTON_LEFT) return;
                input.Pointer(e.button.down ? PointerAction.Down : PointerAction.Up, ToPixels(e.button.x, e.button.y), MousePointer);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                var delta = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                if (delta != 0) input.Wheel(ToPixels(e.wheel.mouse_x, e.wheel.mouse_y), delta);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                input.Pointer(PointerAction.Down, FingerPixels(e.tfinger), FingerDown(e.tfinger.fingerID));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                if (fingers.TryGetValue(e.tfinger.fingerID, out var moving)) input.Pointer(PointerAction.Move, FingerPixels(e.tfinger), moving);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                if (fingers.Remove(e.tfinger.fingerID, out var lifted))
                {
                    var action = (SDL_EventType)e.type == SDL_EventType.SDL_EVENT_FINGER_UP ? PointerAction.Up : PointerAction.Cancel;
                    input.Pointer(action, FingerPixels(e.tfinger), lifted);
                }
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                var text = SDL3.PtrToStringUTF8(e.text.text, false);
                if (!string.IsNullOrEmpty(text)) input.Text(text);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                input.Compose(SDL3.PtrToStringUTF8(e.edit.text, false) ?? "");
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                if (IsPaste(e.key) && SDL3.SDL_GetClipboardText() is { Length: > 0 } pasted) input.Paste(pasted);
                else if ((ToKey(e.key.key, e.key.repeat) ?? NavigationKey(e.key.key, e.key.mod, e.key.repeat)) is { } key) input.Press(key);
                break;
        }
    }

    // SDL also reports touches as mouse events; the finger events already carry them.
    static bool IsSynthetic(SDL_MouseID which) => which == SDL3.SDL_TOUCH_MOUSEID || which == SDL3.SDL_PEN_MOUSEID;

    Vector2 ToPixels(float windowX, float windowY) => new Vector2(windowX, windowY) * pixelsPerWindowUnit;

    Vector2 FingerPixels(in SDL_TouchFingerEvent finger) => new Vector2(finger.x, finger.y) * pixelSize;

    int FingerDown(SDL_FingerID finger)
    {
        if (fingers.TryGetValue(finger, out var id)) return id;
        id = 1;
        while (fingers.ContainsValue(id)) id++;
        fingers[finger] = id;
        return id;
    }

    static bool IsPaste(in SDL_KeyboardEvent key)
    {
        var command = (key.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0;
        var shift = (key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0;
        return (key.key == SDL_Keycode.SDLK_V && command) || (key.key == SDL_Keycode.SDLK_INSERT && shift);
    }

    /// <summary>The engine's key for an SDL key; held-down repeats only for the editing keys.</summary>
    static Key? ToKey(SDL_Keycode key, bool repeat) => key switch
    {
        SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK when !repeat => Key.Back,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER when !repeat => Key.Enter,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        _ => null,
    };

    /// <summary>The keys that move and press the focus (and turn or resize a focused sticker); the arrows repeat while held.</summary>
    static Key? NavigationKey(SDL_Keycode key, SDL_Keymod mod, bool repeat) => key switch
    {
        SDL_Keycode.SDLK_TAB when !repeat => (mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? Key.BackTab : Key.Tab,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_SPACE when !repeat => Key.Space,
        SDL_Keycode.SDLK_PAGEUP when !repeat => Key.PageUp,
        SDL_Keycode.SDLK_PAGEDOWN when !repeat => Key.PageDown,
        SDL_Keycode.SDLK_Q => Key.TurnLeft,
        SDL_Keycode.SDLK_E => Key.TurnRight,
        SDL_Keycode.SDLK_PLUS or SDL_Keycode.SDLK_EQUALS or SDL_Keycode.SDLK_KP_PLUS => Key.Grow,
        SDL_Keycode.SDLK_MINUS or SDL_Keycode.SDLK_KP_MINUS => Key.Shrink,
        _ => null,
    };
}
