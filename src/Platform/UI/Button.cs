using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Input;

namespace Salon.Platform.UI;

/// <summary>
/// A clickable control: pressed look (scale 0.95, darker), dimmed when not interactable,
/// and a click event with fixed (scene) and run-time (code) actions.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    bool interactable = true;
    bool pressed;
    Vector3 scaleBeforePress;
    Color colorBeforePress;

    public ActionEvent OnClick { get; } = new();

    /// <summary>Whether a tap clicks it; false when another component on the object turns taps into clicks itself.</summary>
    public bool ClickOnTap { get; set; } = true;

    /// <summary>The graphic darkened while pressed; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) Release();
            ApplyLook();
        }
    }

    /// <summary>Clicks the button as the player would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= Owner.GetComponent<Graphic>();
        ApplyLook();
    }

    protected internal override void OnDisable() => Release();

    public void OnPointerDown(PointerEventData e)
    {
        if (!interactable || pressed) return;
        pressed = true;
        scaleBeforePress = Rect.LocalScale;
        Rect.LocalScale = scaleBeforePress * 0.95f;
        if (TargetGraphic != null)
        {
            colorBeforePress = TargetGraphic.Color;
            TargetGraphic.Color = colorBeforePress.Shade(0.85f);
        }
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerExit(PointerEventData e) => Release();

    public void OnPointerClick(PointerEventData e)
    {
        if (ClickOnTap) Press();
    }

    void Release()
    {
        if (!pressed) return;
        pressed = false;
        Rect.LocalScale = scaleBeforePress;
        if (TargetGraphic != null) TargetGraphic.Color = colorBeforePress;
    }

    void ApplyLook()
    {
        if (Owner != null) Owner.Alpha = interactable ? 1f : 0.5f;
    }

    protected internal override void OnCloned(CloneMap map) => pressed = false;
}
