/*
 * Checks which sounds the dress-up salon makes for taps, purchases and the scene curtain, and
 * where the unlock dialog puts its item icon. Each test starts a run through Salon, which writes a
 * coin balance to the store, then drives it with taps, keys and clicks, letting simulated time
 * pass until a pop-up is open before clicking in it. Sounds are judged by how far the count of
 * audible plays of a clip grows around one action. Top, Bottom and Scroll turn local rectangles
 * into world positions for the layout checks and for bringing a distant row within reach.
 */
using System.Numerics;
using Salon.Content.DressUp;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Input;
using Salon.Platform.UI;
using Salon.Tests.DressUp;

namespace Salon.Tests.Sound;

/// <summary>Every tap in the salon answers with a sound; the unlock dialog shows what it offers.</summary>
public sealed class FeedbackSoundTests
{
    const string Dialog = "Canvas/PopUps/PopUpDialog";
    const string Body = "/AnimationHolder/Body/";

    static DressUpRun Salon(int coins) => new(host => host.Store.SetInt(GameBalance.CurrentCoinsKey, coins));

    /// <summary>Which tap, after what, in the dress-up salon.</summary>
    public static TheoryData<string> SalonTaps => new() { "locked row", "dialog yes", "dialog no", "back arrow", "next", "stylist" };

    [Theory]
    [MemberData(nameof(SalonTaps))]
    public void Each_tap_in_the_salon_clicks_once(string tap)
    {
        using var run = Salon(coins: 0);
        run.ExpectError(MenuManager.LoadFailedPrefix);
        run.ExpectError("HireStylist");
        if (tap.StartsWith("dialog", StringComparison.Ordinal))
        {
            // A dress worn, so back asks before home takes the item count away.
            run.Tap(0);
            run.Host.Press(Key.Back);
            run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        }
        // Counted only once the dialog is open, so clicks made by the dress tap in the setup do
        // not add to the one expected below.
        var before = run.Host.Audio.AudiblePlays("click").Count();

        switch (tap)
        {
            case "locked row": run.Tap(1); break;
            case "dialog yes": run.Host.Click(Dialog + Body + "ButtonYes"); break;
            case "dialog no": run.Host.Click(Dialog + Body + "ButtonNo"); break;
            case "back arrow": run.Host.Click(DressUpRun.Panel + "/" + TopBar.Name + "/" + TopBar.BackButtonPath); break;
            case "next": run.Host.Click("Canvas/" + DressUpSceneBuilder.NextButton); break;
            case "stylist": run.Host.Click("Canvas/" + DressUpSceneBuilder.StylistButton); break;
        }

        // An exact count fails a silent button as well as one that clicks twice, for instance
        // through two handlers on the same object.
        Assert.Equal(before + 1, run.Host.Audio.AudiblePlays("click").Count());
    }

    [Fact]
    public void A_purchase_rings_the_coins_once_and_a_refused_one_does_not()
    {
        using var run = Salon(coins: 200);
        var price = Catalogues.Current.Category("Dresses").items[1].coins;
        // The dress must cost something and be affordable with 200 coins, or the purchase below
        // would prove nothing.
        Assert.InRange(price, 1, 200);
        int Coins() => run.Host.Audio.AudiblePlays("coins").Count();
        var before = Coins();

        run.Tap(1);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        run.Host.Click(Dialog + Body + "ButtonYes");
        Assert.Equal(before + 1, Coins());
        Assert.False(Catalogues.Current.Category("Dresses").items[1].Locked);

        // Too few coins left for the next locked dress: the no-coins question, no coins sound.
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.05);
        // Looks for a coin-locked dress dearer than what the purchase left over. FindIndex gives
        // -1 when there is none, and the assertion below then stops the test before it scrolls to
        // a row that does not exist.
        var next = Catalogues.Current.Category("Dresses").items.FindIndex(i => i.Locked && i.lockType == LockType.Coins && i.coins > GameBalance.currentCoins);
        Assert.True(next > 0);
        Scroll(run, next);
        run.Tap(next);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        run.Host.Click(Dialog + Body + "ButtonYes");
        // The expected value is still the one from the first purchase: a refused purchase must add
        // nothing to it.
        Assert.Equal(before + 1, Coins());
    }

    [Fact]
    public void The_curtain_swishes_once_as_it_covers_the_screen()
    {
        using var run = Salon(coins: 0);
        run.Tap(0);
        run.Host.Press(Key.Back);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        var before = run.Host.Audio.AudiblePlays("curtain").Count();

        run.Host.Click(Dialog + Body + "ButtonYes");
        Assert.Equal(before + 1, run.Host.Audio.AudiblePlays("curtain").Count());
        // Lifting in the new scene is silent.
        run.Host.RunFor(MenuManager.TransitionLoadDelay + ShellPrefabs.UncoverSeconds + 0.2);
        // The home scene being active shows that the load really happened within the wait, so the
        // count below spans both the covering and the lifting.
        Assert.Equal(HomeSceneBuilder.Name, run.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(before + 1, run.Host.Audio.AudiblePlays("curtain").Count());
    }

    [Fact]
    public void The_unlock_dialog_shows_the_items_icon_above_its_question_and_the_next_question_shows_none()
    {
        using var run = Salon(coins: 0);
        var item = Catalogues.Current.Category("Dresses").items[1];
        // The same icon object is checked under both questions, so an icon left on by the unlock
        // dialog would be caught in the later one.
        var icon = run.Host.Find(Dialog + Body + "Icon");
        var question = run.Host.Find(Dialog + Body + "Content");
        // A dress worn, so back asks later.
        run.Tap(0);

        run.Tap(1);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.True(icon.ActiveInHierarchy);
        Assert.Same(item.icon, icon.Find("Picture")!.RequireComponent<Image>().Sprite);
        Assert.True(Bottom(icon) <= Top(question), "The icon overlaps the question.");
        Assert.True(Top(icon) >= Bottom(run.Host.Find(Dialog + Body + "Header")) - 1, "The icon overlaps the ribbon.");

        run.Host.Click(Dialog + Body + "ButtonNo");
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.05);
        run.Host.Press(Key.Back);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.Equal(EscapeButtonManager.AreYouSureTitle, run.Host.Find(Dialog + Body + "Header/Text").RequireComponent<Text>().Content);
        Assert.False(icon.ActiveInHierarchy);
    }

    /// <summary>
    /// Y grows downwards, so the rectangle's Min corner gives the top edge and its Max corner the
    /// bottom; "above" therefore means a smaller Y.
    /// </summary>
    static float Top(Salon.Platform.Core.SceneObject o) => Vector2.Transform(o.Rect.LocalRect.Min, o.Rect.WorldMatrix).Y;

    static float Bottom(Salon.Platform.Core.SceneObject o) => Vector2.Transform(o.Rect.LocalRect.Max, o.Rect.WorldMatrix).Y;

    /// <summary>Swipes the item row until row <paramref name="i"/> is well inside the screen.</summary>
    static void Scroll(DressUpRun run, int i)
    {
        // Makes at most six swipes to the left, measuring the row again before each because the
        // content has moved. It stops once the row's centre is left of 80% of the display width,
        // such as 800 on a display 1000 wide. If six swipes are not enough it returns without
        // failing, and the caller's tap has to show the problem.
        for (var swipe = 0; swipe < 6; swipe++)
        {
            var row = run.Host.Find(DressUpRun.Selection).GetChild(i);
            var x = Vector2.Transform(row.Rect.LocalRect.Center, row.Rect.WorldMatrix).X;
            if (x < run.Host.Engine.Display.Width * 0.8f) return;
            run.Host.Drag(DressUpRun.Panel + "/ScrollHolder/SelectionScrollView", new Vector2(-500, 0));
            run.Host.RunFor(1);
        }
    }
}
