using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>The name pop-up's guard: OK is usable only while the typed name is not empty once cleaned.</summary>
public sealed class NameInput : Component
{
    /// <summary>The pop-up's OK button.</summary>
    public Button? ok;

    /// <summary>The field the name is typed into.</summary>
    public InputField? input;

    protected override void OnEnable()
    {
        ValueChanged();
        // The pop-up asks for one thing: let the player type at once.
        input?.Focus();
    }

    /// <summary>Bound to the field's change event.</summary>
    public void ValueChanged()
    {
        if (ok == null || input == null) return;
        ok.Interactable = PlayerNames.Clean(input.Text).Length > 0;
    }

    /// <summary>Bound to Enter in the field: presses OK as a tap would, while the pop-up is not closing.</summary>
    public void Submit()
    {
        if (ok == null || !ok.Interactable) return;
        if (Owner.GetComponentInParent<Menu>() is { BlocksInput: true }) return;
        ok.Press();
    }
}
