/*
 * Plays through the home screen's pop-ups as a player would, by clicks, typing and the wheel, and
 * checks which is open, what it shows and what ends up in the store or the balance. Tests that
 * depend on stored values change them before the game boots, since the prompts shown at the start
 * follow from them. Between clicks the game runs for the opening or closing time of a pop-up, so
 * the next control is ready. Paths are put together from PopUps, a pop-up's name and Body.
 */
using Salon.Content;
using Salon.Content.Ads;
using Salon.Content.DressUp;
using Salon.Content.Shell;
using Salon.Game.Ads;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Input;
using Salon.Platform.UI;
using Salon.Tests.Ads;
using Salon.Tests.DressUp;
using Salon.Tests.Navigation;

namespace Salon.Tests.Play;

/// <summary>The home screen's own pop-ups on a start, and the controls that offer coins and the privacy policy.</summary>
public sealed class HomePopUpTests
{
    const string PopUps = "Canvas/PopUps/";
    const string Body = "/AnimationHolder/Body/";

    /// <summary>
    /// The order matters: it is the sequence the first test expects. The range drops seven
    /// characters, the length of "PopUps/", because the names are appended to a path that already
    /// ends with it.
    /// </summary>
    static readonly string[] OwnPopUps = ["PopUpRate", HomeSceneManager.NamePopUpPath[7..], "PopUpGift"];

    [Fact]
    public void The_rate_prompt_the_name_and_the_gift_open_one_at_a_time_each_after_the_last_has_gone()
    {
        // Makes all three pop-ups due on the same start: no name stored, no gift claimed and a
        // start count past the rate prompt's threshold.
        using var run = new GameRun(stored: store =>
        {
            store.DeleteKey(HomeSceneManager.PlayerNameKey);
            store.DeleteKey(DailyCoinsReward.ClaimedKey);
            store.SetInt(Rate.AppStartedNumberKey, Rate.StartsBeforePrompt + 3);
        });
        var order = new List<string>();
        void Watch(double seconds)
        {
            // Steps single frames so that an overlap lasting just one of them is caught. A pop-up
            // counts while its object is active, which includes the time it takes to close.
            for (var t = 0.0; t < seconds; t += run.Host.FrameTime)
            {
                run.Host.Step();
                var shown = OwnPopUps.Where(p => run.Find(PopUps + p).ActiveSelf).ToArray();
                Assert.True(shown.Length <= 1, "Open at once: " + string.Join(", ", shown));
                // A name is added only when it differs from the last one, so a pop-up open for
                // many frames appears once, while one that returns after another appears again and
                // breaks the expected order.
                if (shown.Length == 1 && (order.Count == 0 || order[^1] != shown[0])) order.Add(shown[0]);
            }
        }

        Watch(1);
        run.Host.Click(PopUps + "PopUpRate" + Body + "ButtonNoThanks");
        Watch(1);
        // Typed at once: the name's field has the keyboard as it opens.
        run.Host.Type("Zoe Tester");
        run.Host.Press(Key.Enter);
        Watch(1);

        Assert.Equal(OwnPopUps, order);
        Assert.Equal("Zoe Tester", run.Host.Store.GetString(HomeSceneManager.PlayerNameKey));
        Assert.True(run.Find(PopUps + "PopUpGift").RequireComponent<Menu>().IsOpen);
    }

    [Fact]
    public void Once_the_consent_form_is_answered_the_name_field_under_it_has_the_keyboard()
    {
        using var run = new AdsRun(standIns: true);
        // Removed before Boot, so that the home screen asks for the name.
        run.Host.Store.DeleteKey(HomeSceneManager.PlayerNameKey);
        run.Boot("SplashScene");
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == HomeSceneBuilder.Name, maxSeconds: 8));
        run.Host.RunFor(1);
        // Both are up together here, the name pop-up beneath the consent form, which is the case
        // under test.
        Assert.True(run.Find(PopUps + "PopUpEnterYourName").ActiveSelf);
        Assert.True(run.Overlay.ConsentFormShowing);

        run.Click(AdsOverlay.ObjectName + "/ConsentForm/Card/ButtonAgree");
        run.Host.Step();
        // The field is never clicked, so the letters arrive only if answering the form handed it
        // the keyboard.
        run.Host.Type("Zoe");

        var field = run.Find(PopUps + "PopUpEnterYourName").GetComponentInChildren<InputField>()!;
        Assert.Equal("Zoe", field.Text);
    }

    [Theory]
    [InlineData(HomeSceneBuilder.Name)]
    [InlineData(DressUpSceneBuilder.Name)]
    public void The_plus_on_the_coin_pill_offers_a_video_that_pays_coins(string scene)
    {
        using var run = new GameRun(startScene: scene);
        var start = GameBalance.currentCoins;
        var reward = GameBalance.Instance!.videoRewardCoins;
        // With a reward of zero the last check would pass without any coins being paid.
        Assert.True(reward > 0);

        run.Host.Click("Canvas/" + scene + "/" + TopBar.Name + "/" + TopBar.MoreCoinsPath);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.Equal(MenuManager.WatchVideoTitle, run.Find(PopUps + "PopUpDialog" + Body + "Header/Text").RequireComponent<Text>().Content);
        run.Host.Click(PopUps + "PopUpDialog" + Body + "ButtonYes");
        run.Host.RunFor(0.5);

        Assert.Equal(start + reward, GameBalance.currentCoins);
    }

    [Fact]
    public void The_settings_privacy_link_shows_the_shipped_policy_in_a_scrolling_pop_up_in_place_of_the_settings()
    {
        using var run = new GameRun();
        run.Host.Click("Canvas/HomeScene/ButtonSettings");
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.Equal(HomeSceneBuilder.PrivacyPolicyText,
            run.Find(PopUps + "PopUpSettings" + Body + "ButtonPrivacyPolicy/Text").RequireComponent<Text>().Content);

        run.Host.Click(PopUps + "PopUpSettings" + Body + "ButtonPrivacyPolicy");
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);

        // Nothing leaves the game: the policy is the file it ships with, every line of it in the list.
        Assert.Empty(run.Host.Device.OpenedUrls);
        var policy = run.Find(PopUps + PrivacyPolicyPrefab.Name);
        var settings = run.Find(PopUps + "PopUpSettings");
        Assert.True(policy.ActiveSelf && policy.RequireComponent<Menu>().IsOpen);
        // One pop-up at a time: the settings step aside.
        Assert.False(settings.ActiveSelf);
        Assert.Equal(PrivacyPolicyPrefab.Title, policy.Find("AnimationHolder/Body/Header/Text")!.RequireComponent<Text>().Content);
        var list = policy.Find(PrivacyPolicyPrefab.ViewPath + "/Viewport/Content")!;
        // Builds the expected paragraphs from the shipped file: trimmed, blank lines dropped and
        // the "# " of a heading removed, so "# Data " becomes "Data". A line starting with "## "
        // would stay as it is.
        var shipped = run.Engine.Assets.Text(PrivacyPolicyPrefab.Resource).Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0)
            .Select(l => l.StartsWith("# ", StringComparison.Ordinal) ? l[2..] : l);
        Assert.Equal(shipped, list.Children.Select(p => p.RequireComponent<Text>().Content));
        // Each paragraph's box holds all its lines at full size as it is drawn: nothing shrinks or spills.
        var drawn = new HashSet<SceneObject>();
        // Draws a frame and checks the paragraphs that have lines in it, adding them to the shared
        // set. Called at each scroll position, it builds up which paragraphs have been seen.
        void CheckDrawn()
        {
            using (run.Host.Capture()) { }
            foreach (var p in list.Children)
            {
                var text = p.RequireComponent<Text>();
                if (text.Lines.Count == 0) continue;
                drawn.Add(p);
                Assert.Equal(text.FontSize, text.ShownFontSize);
                // Takes 1.18 times the font size as a line's height: three lines at size 20 need
                // 70.8, so with the tolerance a box of at least 70.3 passes.
                Assert.True(text.Lines.Count * text.FontSize * 1.18f <= p.Rect.Size.Y + 0.5f, text.Content);
            }
        }
        CheckDrawn();

        // Longer than its card, so it scrolls under the wheel, and every paragraph comes into view on the way.
        var view = policy.Find(PrivacyPolicyPrefab.ViewPath)!;
        Assert.True(list.Rect.Size.Y > view.Rect.Size.Y);
        var scroll = view.RequireComponent<ScrollRect>();
        // Position 1 is the top of the list and 0 the bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // The wheel acts at a pointer position, so the view's local centre is turned into world
        // coordinates.
        var centre = System.Numerics.Vector2.Transform(view.Rect.LocalRect.Center, view.Rect.WorldMatrix);
        // Draws after each notch, not just at the end, so paragraphs that pass through the middle
        // of the list are counted too.
        for (var i = 0; i < 40; i++)
        {
            run.Engine.Input.Wheel(centre, -1);
            run.Host.Step();
            CheckDrawn();
        }
        // Gives the list time to come to rest before its end position is read.
        run.Host.RunFor(1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        CheckDrawn();
        Assert.Equal(list.Children.Count, drawn.Count);

        // OK, or back, closes it, and the settings come back.
        run.Host.Click(PopUps + PrivacyPolicyPrefab.Name + "/" + PrivacyPolicyPrefab.OkPath);
        // Covers the policy closing and then the settings opening again, one after the other, with
        // a small margin.
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + ShellPrefabs.PopUpOpenSeconds + 0.05);
        Assert.False(policy.RequireComponent<Menu>().IsOpen);
        Assert.False(policy.ActiveSelf);
        Assert.True(settings.ActiveSelf && settings.RequireComponent<Menu>().IsOpen);
    }
}
