using System.Numerics;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>
/// A panel or pop-up that the shell opens and closes. <see cref="IsOpen"/> drives the animator's
/// "IsOpen" parameter. From the frame it starts to open it takes the taps over it (see-through or not);
/// while closing, it swallows pointer input, so a second tap on a closing dialog's button does nothing.
/// </summary>
public sealed class Menu : Component, IInputGate, IOpaqueToInput
{
    /// <summary>The animator parameter that opens (true) and closes (false) the panel.</summary>
    public const string IsOpenParameter = "IsOpen";

    /// <summary>The panel's animator, taken from the same object at creation.</summary>
    public Animator? _animtor;

    /// <summary>
    /// The button the back key presses while this pop-up is the top one: its No or close button.
    /// Without one (a question that must be answered) the back key leaves the pop-up open.
    /// </summary>
    public Button? backButton;

    bool closing;
    bool openWithoutAnimator;

    /// <summary>Reads and writes the animator's "IsOpen"; false starts the closing animation and gates input until opened again.</summary>
    public bool IsOpen
    {
        get => Anim is { } a ? a.GetBool(IsOpenParameter) : openWithoutAnimator;
        set
        {
            closing = !value;
            openWithoutAnimator = value;
            Anim?.SetBool(IsOpenParameter, value);
        }
    }

    /// <summary>True from the moment the panel starts closing until it is opened (or switched on) again.</summary>
    public bool BlocksInput => closing;

    /// <summary>An opening panel is still see-through for its first frames; it takes the taps meant for it all the same.</summary>
    public bool TakesInputWhileClear => IsOpen;

    // The shell may open a panel that has never been live yet, before Awake took the animator.
    Animator? Anim => _animtor ??= Owner.GetComponent<Animator>();

    protected override void Awake()
    {
        _animtor = GetComponent<Animator>();
        Rect.OffsetMin = Vector2.Zero;
        Rect.OffsetMax = Vector2.Zero;
    }

    // Switched back on, the animator starts again from its closed state: nothing is closing any more.
    protected override void OnEnable() => closing = false;

    /// <summary>Switches the panel's own object off.</summary>
    public void ResetObject() => Owner.SetActive(false);

    /// <summary>Switches off the first active object with that name in the loaded scenes.</summary>
    public void DisableObject(string objectName)
    {
        var target = Engine.FindObject(objectName);
        if (target is { ActiveSelf: true }) target.SetActive(false);
    }
}
