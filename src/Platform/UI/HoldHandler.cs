using System.Numerics;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Input;

namespace Salon.Platform.UI;

/// <summary>
/// Reports a press and its release (or the finger leaving) on its object: a button held down. The keys'
/// press holds it for <see cref="KeyHoldSeconds"/>. It pushes in as a <see cref="Button"/> does; the
/// sound of a press is the caller's, in <see cref="Pressed"/>.
/// </summary>
public sealed class HoldHandler : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, Focus.IFocusKeys
{
    public const float KeyHoldSeconds = 0.3f;

    /// <summary>Called when a press starts (a finger or the focus keys), once until it is released.</summary>
    public Action? Pressed;

    /// <summary>Called once when a press ends: let go, the finger left the object, or the object was switched off.</summary>
    public Action? Released;
    bool held;

    public void OnPointerDown(PointerEventData e)
    {
        held = true;
        // Pressed in, as a button is.
        Rect.LocalScale = new Vector3(0.94f, 0.94f, 1);
        Pressed?.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerExit(PointerEventData e) => Release();

    protected internal override void OnDisable() => Release();

    bool Focus.IFocusable.CanFocus => true;

    public bool OnFocusKey(Key key) => false;

    public void OnFocusPress()
    {
        if (held) return;
        OnPointerDown(new PointerEventData());
        Owner.DelayedCall(KeyHoldSeconds, Release);
    }

    void Release()
    {
        if (!held) return;
        held = false;
        Rect.LocalScale = Vector3.One;
        Released?.Invoke();
    }
}
