/*
 * Checks what the back key does while something lies over a scene. The home screen tests boot a
 * GameRun and the salon test a DressUpRun; they bring a pop-up up, let it finish opening, press
 * back and let time pass before reading the result. On the home screen a press that slipped
 * through to the scene would show as a quit request, so the quit flag is read beside the pop-up's
 * state. Waits for a close add 0.05 s to the game's own constant, so the check falls after its
 * end.
 */
using Salon.Content.DressUp;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Input;
using Salon.Platform.UI;
using Salon.Tests.DressUp;

namespace Salon.Tests.Navigation;

/// <summary>The back key (Esc) while something is open over the scene: the top pop-up answers it, the scene does not.</summary>
public sealed class BackWithPopUpTests
{
    const string PopUps = "Canvas/PopUps/";
    const string Body = "/AnimationHolder/Body/";

    static bool Shown(GameRun run, string popUp) => run.Find(PopUps + popUp).ActiveSelf;

    /// <summary>How each home pop-up is opened, and whether back closes it (it has a No or close button).</summary>
    public static TheoryData<string, bool> HomePopUps => new()
    {
        { "PopUpSettings", true },
        { "PopUpRate", true },
        { "PopUpMessage", true },
        { "PopUpDialog", true },
        { "PopUpGift", false },
    };

    [Theory]
    [MemberData(nameof(HomePopUps))]
    public void On_the_home_screen_back_closes_the_open_pop_up_as_its_close_button_would_and_never_quits(string popUp, bool closes)
    {
        using var run = new GameRun(stored: store =>
        {
            // GameRun starts with today's gift claimed. Dropping the key lets the gift come up by
            // itself after CheckDelay; the other cases keep it claimed so it cannot cover their
            // pop-up.
            if (popUp == "PopUpGift") store.DeleteKey(DailyCoinsReward.ClaimedKey);
        });
        switch (popUp)
        {
            case "PopUpSettings": run.Host.Click("Canvas/HomeScene/ButtonSettings"); break;
            case "PopUpRate": run.Host.Click("Canvas/HomeScene/RateUs"); break;
            case "PopUpMessage": run.Shell.ShowPopUpMessage("Reward", "You got 50 coins."); break;
            case "PopUpDialog": run.Shell.ShowPopUpDialog("Title", "Message"); break;
            case "PopUpGift": run.Host.RunFor(DailyCoinsReward.CheckDelay); break;
        }
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.True(Shown(run, popUp));
        // Counted after opening, because the click that opened the pop-up may have sounded too;
        // what follows is then due to back alone.
        var clicks = run.Host.Audio.Plays("click").Count();

        run.Back();
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.05);

        Assert.Equal(!closes, Shown(run, popUp));
        Assert.False(run.Host.Device.QuitRequested);
        Assert.Equal(HomeSceneBuilder.Name, run.ActiveScene);
        // Closed as its button would be: with the button's click.
        Assert.Equal(closes ? clicks + 1 : clicks, run.Host.Audio.Plays("click").Count());
        // Leaving the rate pop-up by back counts as an answer, so its flag is stored.
        if (popUp == "PopUpRate") Assert.Equal(1, run.Host.Store.GetInt(Rate.AlreadyRatedKey));

        // With nothing open any more, back is the scene's again.
        if (!closes) return;
        // The gift is still up in its own case, hence the return; for the others this press
        // reaches the home scene, where back means quit.
        run.Back();
        Assert.True(run.Host.Device.QuitRequested);
    }

    [Fact]
    public void The_name_asked_on_a_first_start_and_the_loading_panel_keep_the_key()
    {
        using var run = new GameRun(stored: store => store.DeleteKey(HomeSceneManager.PlayerNameKey));
        run.Host.RunFor(HomeSceneManager.NamePopUpDelay + ShellPrefabs.PopUpOpenSeconds);
        Assert.True(Shown(run, "PopUpEnterYourName"));

        run.Back();
        run.Host.RunFor(1);
        Assert.True(Shown(run, "PopUpEnterYourName"));
        Assert.True(run.Find(PopUps + "PopUpEnterYourName").RequireComponent<Menu>().IsOpen);
        Assert.False(run.Host.Device.QuitRequested);

        // The name pop-up is still open here, so this second press meets the loading panel on top
        // of it.
        run.Shell.StartLoading();
        run.Back();
        run.Host.RunFor(1);
        Assert.True(run.Find("Canvas/LoadingMenu").ActiveSelf);
        Assert.False(run.Host.Device.QuitRequested);
    }

    [Fact]
    public void Back_closes_only_the_top_of_two_pop_ups_and_a_second_press_the_one_below()
    {
        using var run = new GameRun();
        run.Shell.ShowPopUpMessage("Reward", "You got 50 coins.");
        run.Shell.ShowPopUpMenu(run.Find(PopUps + "PopUpSettings"));
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);

        // The settings are drawn over the message.
        run.Back();
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.05);
        // Compared as a pair: the message must survive the same press that removes the settings.
        Assert.Equal((true, false), (Shown(run, "PopUpMessage"), Shown(run, "PopUpSettings")));

        run.Back();
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.05);
        Assert.False(Shown(run, "PopUpMessage"));
        Assert.False(run.Host.Device.QuitRequested);
    }

    [Fact]
    public void A_press_while_the_pop_up_is_still_closing_is_not_taken_by_the_scene()
    {
        using var run = new GameRun();
        run.Host.Click("Canvas/HomeScene/ButtonSettings");
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);

        run.Back();
        // Back runs just a frame, so this press lands while the settings are still closing. Had
        // the home scene taken it, a quit would have been requested.
        run.Back();
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.05);

        Assert.False(Shown(run, "PopUpSettings"));
        Assert.False(run.Host.Device.QuitRequested);
    }

    [Theory]
    [InlineData(PurchaseWording.CoinTitle)]
    [InlineData(PurchaseWording.NoCoinsTitle)]
    [InlineData(EscapeButtonManager.AreYouSureTitle)]
    public void In_the_salon_back_answers_the_open_dialog_no_and_stays(string title)
    {
        // 10 coins are too few for the dress in row 1, which the NoCoinsTitle case depends on.
        using var run = new DressUpRun(host => host.Store.SetInt(GameBalance.CurrentCoinsKey, 10));
        var dialog = title == PurchaseWording.NoCoinsTitle ? "PopUpDialogNoCoins" : "PopUpDialog";
        // A dress worn: the item count is work that back to the home screen would throw away.
        run.Tap(0);
        if (title == EscapeButtonManager.AreYouSureTitle) run.Host.Press(Key.Back);
        else
        {
            // Row 1 of the dresses is sold for coins; Yes with too few coins asks for a video.
            run.Tap(1);
            // The no-coins dialog is reached through the coin dialog: its Yes is clicked once it
            // has opened, and the second dialog follows.
            if (title == PurchaseWording.NoCoinsTitle)
            {
                run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
                run.Host.Click(PopUps + "PopUpDialog" + Body + "ButtonYes");
            }
        }
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.Equal(title, run.Host.Find(PopUps + dialog + Body + "Header/Text").RequireComponent<Text>().Content);
        // Read with the dialog already open, so an equal amount afterwards shows that back bought
        // nothing.
        var coins = GameBalance.currentCoins;

        run.Host.Press(Key.Back);
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.05);

        Assert.False(run.Host.Find(PopUps + "PopUpDialog").ActiveSelf);
        Assert.False(run.Host.Find(PopUps + "PopUpDialogNoCoins").ActiveSelf);
        Assert.Equal(DressUpSceneBuilder.Name, run.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(coins, GameBalance.currentCoins);
        Assert.True(Catalogues.Current.Category("Dresses").items[1].Locked);

        // Nothing open: back asks again.
        run.Host.Press(Key.Back);
        // The dress from row 0 is still worn, so there is again work to lose.
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.Equal(EscapeButtonManager.AreYouSureTitle, run.Host.Find(PopUps + "PopUpDialog" + Body + "Header/Text").RequireComponent<Text>().Content);
    }
}
