using Salon.Game.Contest;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>
/// The name pop-up's guard: the field keeps only what the name rule allows, and OK is usable only
/// while the cleaned name is not empty and is not a rival's on the leaderboard (the ranking tells
/// entries apart by name). A short hint under the field says why a name or a letter is refused.
/// </summary>
public sealed class NameInput : Component
{
    public const string TakenMessage = "This name is already on the leaderboard.";
    public const string FullMessage = "A name has at most 20 letters.";
    public const string CannotShowMessage = "That letter cannot be shown.";

    /// <summary>The pop-up's OK button.</summary>
    public Button? ok;

    /// <summary>The field the name is typed into.</summary>
    public InputField? input;

    /// <summary>The line under the field that says why something was refused.</summary>
    public Text? hint;

    protected override void Awake()
    {
        if (input != null) input.Filter = PlayerNames.CleanTyped;
    }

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
        var name = PlayerNames.Clean(input.Text);
        var taken = name.Length > 0 && IsRivalName(name);
        ok.Interactable = name.Length > 0 && !taken;
        ShowHint(taken ? TakenMessage : "");
    }

    /// <summary>Bound to the field's refusal event: typed letters were not taken.</summary>
    public void Refused(InputRefusal why) =>
        ShowHint(why == InputRefusal.Full ? FullMessage : CannotShowMessage);

    /// <summary>Bound to Enter in the field: presses OK as a tap would, while the pop-up is not closing.</summary>
    public void Submit()
    {
        if (ok == null || !ok.Interactable) return;
        if (Owner.GetComponentInParent<Menu>() is { BlocksInput: true }) return;
        ok.Press();
    }

    /// <summary>Whether an entry of the leaderboard other than the player's own already has this name.</summary>
    public static bool IsRivalName(string name)
    {
        foreach (var entry in GlobalRanking.entries)
            if (PlayerNames.Same(entry.name, name) && !PlayerNames.Same(entry.name, GlobalRanking.playerName)) return true;
        return false;
    }

    void ShowHint(string message)
    {
        if (hint == null) return;
        hint.Content = message;
        hint.Enabled = message.Length > 0;
    }
}
