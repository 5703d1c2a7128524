using System.Collections;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

public sealed partial class MenuManager
{
    /// <summary>
    /// The back key while something covers the scene: the top open pop-up is answered with its
    /// <see cref="Menu.backButton"/> (as a tap on its No or close button), and a pop-up without one or the
    /// loading panel keep the key. True when the key was taken, so the scene's back step must not run.
    /// </summary>
    public bool BackToTopPopUp()
    {
        if (Owner.Find("LoadingMenu") is { ActiveInHierarchy: true }) return true;
        var top = TopPopUp(out var anyShown);
        top?.backButton?.Press();
        return anyShown;
    }

    /// <summary>
    /// The open pop-up drawn on top (the last in drawing order); <paramref name="anyShown"/> also counts
    /// one still closing, which keeps the key from the scene until it has gone.
    /// </summary>
    Menu? TopPopUp(out bool anyShown)
    {
        Menu? top = null;
        anyShown = false;
        foreach (var menu in Owner.GetComponentsInChildren<Menu>(includeInactive: false))
        {
            if (!menu.Owner.ActiveInHierarchy) continue;
            anyShown = true;
            if (menu.IsOpen) top = menu;
        }
        return top;
    }

    /// <summary>True while a pop-up of the scene shows, one still closing included.</summary>
    public bool AnyPopUpShown()
    {
        TopPopUp(out var anyShown);
        return anyShown;
    }

    /// <summary>Gives the keyboard to the first text field of the top open pop-up, if it has one.</summary>
    public void FocusTopPopUp()
    {
        if (TopPopUp(out _)?.Owner.GetComponentInChildren<InputField>(includeInactive: false) is { } field) field.Focus();
    }

    readonly List<(SceneObject PopUp, Action? Shown)> waiting = [];

    /// <summary>
    /// Opens the pop-up once no other pop-up of the scene is showing: pop-ups the scene opens by itself
    /// (the name, the rate prompt, the gift) come one at a time, in the order asked. <paramref name="shown"/>
    /// runs when it opens. The wait ends with the scene.
    /// </summary>
    public void ShowPopUpInTurn(SceneObject popUp, Action? shown = null)
    {
        waiting.Add((popUp, shown));
        if (waiting.Count == 1) StartSequence(OpenInTurn());
    }

    IEnumerator OpenInTurn()
    {
        while (waiting.Count > 0)
        {
            while (AnyPopUpShown()) yield return null;
            var (popUp, shown) = waiting[0];
            waiting.RemoveAt(0);
            ShowPopUpMenu(popUp);
            shown?.Invoke();
        }
    }
}
