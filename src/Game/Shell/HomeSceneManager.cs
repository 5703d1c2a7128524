using System.Collections;
using Salon.Game.Contest;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>The home scene's own rules: asks for the player's name on the first start and saves it.</summary>
public sealed class HomeSceneManager : Component
{
    public const string PlayerNameKey = "PlayerName";
    public const string NamePopUpPath = "PopUps/PopUpEnterYourName";
    public const float NamePopUpDelay = 0.3f;

    /// <summary>The settings button, pressed by a gamepad's Start.</summary>
    public const string SettingsButtonPath = "HomeScene/ButtonSettings";

    protected override void Start() => StartSequence(AskForName());

    // A gamepad's Start opens the settings, as their button does, unless something covers the button.
    protected override void Update()
    {
        if (!Engine.Input.WasPressed(Key.Menu)) return;
        if (Owner.Find(SettingsButtonPath) is { } settings && Engine.Focus.IsReachable(settings))
            settings.GetComponent<Button>()?.Press();
    }

    IEnumerator AskForName()
    {
        yield return new WaitForSeconds(NamePopUpDelay);
        // A stored name means the player was asked already; an empty one is no name (the ranking's start drops it).
        if (Engine.Store.HasKey(PlayerNameKey) && Engine.Store.GetString(PlayerNameKey).Length > 0) yield break;
        var canvas = Engine.FindObject("Canvas");
        var popUp = canvas?.Find(NamePopUpPath);
        var shell = canvas?.GetComponent<MenuManager>();
        if (popUp == null || shell == null)
        {
            Log.Warning($"The home scene has no '{NamePopUpPath}' under a Canvas with a MenuManager.");
            yield break;
        }
        shell.ShowPopUpInTurn(popUp);
    }

    /// <summary>
    /// Stores the cleaned name under "PlayerName", adds the player to the ranking with 0 points and
    /// has the ranking save itself. It does not close the pop-up.
    /// </summary>
    public void SaveName(InputField text)
    {
        var name = PlayerNames.Clean(text.Text);
        // One saved change: never a stored name whose player is missing from the stored ranking.
        using var change = Engine.Store.Batch();
        Engine.Store.SetString(PlayerNameKey, name);
        Engine.Store.Save();

        GlobalRanking.entries.Add(new NameAndScore(name, 0));
        GlobalRanking.playerName = name;
        if (GlobalRanking.Instance is { } ranking) ranking.SaveToPrefs();
        else Log.Warning("SaveName: there is no GlobalRanking service; the ranking was not saved.");
    }
}
