using Salon.Platform.Core;
using Salon.Platform.Input;

namespace Salon.Platform.UI.Focus;

/// <summary>
/// A control the keyboard and gamepad focus can reach besides buttons and text fields (a spa tool, a
/// placed sticker). The focus reaches it while <see cref="CanFocus"/> holds and it shows uncovered.
/// </summary>
public interface IFocusable
{
    bool CanFocus { get; }
}

/// <summary>
/// A control that is dragged, not tapped: the press key picks it up, the arrows and the stick carry it
/// as a pointer would drag it (the same drag events, so the same contacts), the press key puts it down.
/// </summary>
public interface ICarriedByKeys : IFocusable { }

/// <summary>A focused control that takes some keys itself (a sticker moved by the arrows); true: taken.</summary>
public interface IFocusKeys : IFocusable
{
    /// <summary>Whether the control took the key; a key it leaves moves the focus as usual.</summary>
    bool OnFocusKey(Key key);

    /// <summary>The press key on the focused control (Enter, Space, the gamepad's A).</summary>
    void OnFocusPress();
}

/// <summary>Marks the control the focus goes to first in its scene or pop-up (the main action).</summary>
public sealed class FocusDefault : Component { }

/// <summary>
/// Marks a control the focus never goes to by itself (an advertising banner beside every scene): it is
/// reached by moving there, or when a key is pressed and nothing else shows.
/// </summary>
public sealed class FocusLastResort : Component { }

/// <summary>How the focus ring looks: the game's own colours, set once at the boot.</summary>
public sealed record FocusRingStyle
{
    public Graphics.Color Color { get; init; } = new(255, 255, 255);
    public Graphics.Color Halo { get; init; } = new(0, 0, 0, 90);

    /// <summary>Thickness of the ring, canvas units.</summary>
    public float Width { get; init; } = 10;

    /// <summary>How far outside the control the ring lies, canvas units.</summary>
    public float Gap { get; init; } = 10;

    /// <summary>Corner radius for controls that have no rounded panel of their own, canvas units.</summary>
    public float CornerRadius { get; init; } = 30;
}
