/*
 * Covers the rate pop-up from the count of starts that brings it up to the answer that stops it.
 * Booting a GameRun at home counts the start and may open the prompt; the home screen's rate
 * button opens it at any time. A star is stored at once, the pop-up closes after Rate.CloseDelay,
 * and then either the store page opens or a thank-you message appears. Tests that span several
 * starts share dataFolder, so each run must be disposed before the next one boots on it.
 */
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Diagnostics;

namespace Salon.Tests.Navigation;

public sealed class RatePromptTests : IDisposable
{
    const string PopUp = "Canvas/PopUps/PopUpRate";
    const string Body = PopUp + "/AnimationHolder/Body";
    const string RateUs = "Canvas/HomeScene/RateUs";
    const string Counter = "appStartedNumber";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own.
    /// </summary>
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "salon-rate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that boot without this folder never create it, hence the check.
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Needs both the active object and an open Menu, since an active object alone could still be
    /// on its way in or out.
    /// </summary>
    static bool IsOpen(GameRun run) => run.Find(PopUp) is { ActiveSelf: true } p && p.RequireComponent<Menu>().IsOpen;

    static string Star(int n) => Body + "/StarsHolder/Star" + n;

    /// <summary>
    /// Index n - 1 belongs to star n: a rating of 2 reads true, true, false, false, false.
    /// </summary>
    static bool[] FilledStars(GameRun run) =>
        Enumerable.Range(1, 5).Select(n => run.Find(Star(n) + "/Star").ActiveSelf).ToArray();

    /// <summary>Opens the pop-up with the home screen's rate button and lets it finish opening.</summary>
    static void OpenWithButton(GameRun run)
    {
        run.Host.Click(RateUs);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.True(IsOpen(run));
    }

    /// <summary>
    /// The start is added before the comparison: 4 becomes 5, which is not above 5, and is stored;
    /// 5 becomes 6, so the prompt opens and 0 is stored.
    /// </summary>
    [Theory]
    [InlineData(4, 5, false, 5)]
    [InlineData(5, 6, true, 0)]
    [InlineData(11, 12, true, 0)]
    public void The_prompt_opens_at_home_once_this_starts_count_is_above_5_and_then_starts_counting_again(
        int storedBefore, int counted, bool opens, int storedAfter)
    {
        using var run = new GameRun(stored: s => s.SetInt(Counter, storedBefore));

        Assert.Equal(opens, IsOpen(run));
        Assert.Equal(storedAfter, run.Host.Store.GetInt(Counter));
        Assert.Contains("appStartedNumber " + counted, run.Messages);
        // The shell holds the pop-up in ratePopUp only when the prompt has opened by itself.
        Assert.Equal(opens ? run.Find(PopUp) : null, run.Shell.ratePopUp);
    }

    [Fact]
    public void On_a_new_device_the_prompt_first_opens_on_the_seventh_start_and_only_once_in_that_run()
    {
        // The first start leaves the counter at 0 and each later one adds 1, so start 6 stores 5
        // and start 7 reaches 6, opens the prompt and resets to 0.
        for (var start = 1; start <= 7; start++)
        {
            using var run = new GameRun(dataFolder);
            Assert.True(IsOpen(run) == (start == 7), $"start {start}");
            Assert.Equal(start == 7 ? 0 : start - 1, run.Host.Store.GetInt(Counter));
            if (start < 7) continue;

            // Coming home again in the same run neither counts nor asks again.
            run.Load(HomeSceneBuilder.Name);
            Assert.False(IsOpen(run));
            Assert.Equal(0, run.Host.Store.GetInt(Counter));
        }
    }

    [Fact]
    public void Once_answered_the_counter_is_neither_counted_read_nor_reset()
    {
        using var run = new GameRun(stored: s =>
        {
            s.SetInt("alreadyRated", 1);
            // 9 would count up to 10 and open the prompt, so a closed pop-up here is due to the
            // stored answer.
            s.SetInt(Counter, 9);
        });

        Assert.False(IsOpen(run));
        Assert.Equal(9, run.Host.Store.GetInt(Counter));
        Assert.DoesNotContain(run.Messages, m => m.StartsWith("appStartedNumber"));
        Assert.True(run.Find(RateUs).ActiveInHierarchy);
    }

    const string Message = "Canvas/PopUps/PopUpMessage";

    static string MessageText(GameRun run, string part) =>
        run.Find(Message + "/AnimationHolder/Body/" + part + "/Text").RequireComponent<Salon.Platform.UI.Text>().Content;

    /// <summary>
    /// Tells only that the message pop-up is open; its wording is checked through MessageText.
    /// </summary>
    static bool ThanksShown(GameRun run) => run.Find(Message) is { ActiveSelf: true } m && m.RequireComponent<Menu>().IsOpen;

    /// <summary>The pop-up's own rate component as a build in a store would make it: with the store's page.</summary>
    static void InAStore(GameRun run, string page) => run.Find(PopUp).RequireComponent<Rate>().rateURL = page;

    [Theory]
    [InlineData(1, "Thank you for your 1 star!")]
    [InlineData(2, "Thank you for your 2 stars!")]
    [InlineData(3, "Thank you for your 3 stars!")]
    [InlineData(4, "Thank you for your 4 stars!")]
    [InlineData(5, "Thank you for your 5 stars!")]
    public void Any_star_fills_that_many_closes_half_a_second_later_and_without_a_store_thanks_the_player(int stars, string thanks)
    {
        using var run = new GameRun();
        OpenWithButton(run);

        run.Host.Click(Star(stars));

        Assert.Equal(Enumerable.Range(1, 5).Select(n => n <= stars), FilledStars(run));
        // The answer is stored with the click, before the pop-up starts to close.
        Assert.Equal(1, run.Host.Store.GetInt("alreadyRated"));
        run.Host.RunFor(Rate.CloseDelay - 0.1);
        Assert.True(IsOpen(run));
        Assert.False(ThanksShown(run));
        // Uses up the last 0.1 s of the delay, then the closing time and a small margin.
        run.Host.RunFor(0.1 + MenuManager.PopUpCloseSeconds + 0.05);
        Assert.False(run.Find(PopUp).ActiveSelf);
        // The desktop game is in no store: no address is opened, the player is thanked once the stars have gone.
        Assert.Empty(run.Host.Device.OpenedUrls);
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.True(ThanksShown(run));
        Assert.Equal(Rate.ThanksTitle, MessageText(run, "Header"));
        Assert.Equal(thanks, MessageText(run, "Content"));
    }

    /// <summary>
    /// Escaping turns the space into %20, &amp; into %26 and = into %3D, so the identifier stays
    /// one query value. With an empty store address the page is empty too, whatever the identifier.
    /// </summary>
    [Theory]
    [InlineData("https://store.test/details?id=", "com.salon game&x=1", "https://store.test/details?id=com.salon%20game%26x%3D1")]
    [InlineData("", "com.salon.game", "")]
    public void The_store_page_is_the_stores_address_with_the_escaped_identifier_and_none_without_a_store(string store, string identifier, string page)
    {
        using var run = new GameRun();
        // Set before the new Rate joins the scene, as its rateURL is built from the identifier and
        // storeBaseURL by the end of the next step.
        run.Host.Device.PackageIdentifier = identifier;
        var o = new Salon.Platform.Core.SceneObject("AnotherRate");
        var rate = o.AddComponent(new Rate { storeBaseURL = store });
        run.Find(PopUp).Parent!.AddChild(o);
        run.Host.Step();
        Assert.Equal(page, rate.rateURL);
    }

    [Fact]
    public void In_a_store_a_star_opens_the_store_page_and_thanks_nobody()
    {
        using var run = new GameRun();
        OpenWithButton(run);
        InAStore(run, "https://store.test/details?id=com.salon.game");

        run.Host.Click(Star(4));
        // Long enough for a thank-you to have opened after the close, so its absence means
        // something.
        run.Host.RunFor(Rate.CloseDelay + MenuManager.PopUpCloseSeconds + ShellPrefabs.PopUpOpenSeconds + 0.1);

        Assert.Equal(["https://store.test/details?id=com.salon.game"], run.Host.Device.OpenedUrls);
        Assert.False(run.Find(PopUp).ActiveSelf);
        Assert.False(ThanksShown(run));
    }

    [Fact]
    public void A_second_star_while_the_first_is_showing_does_nothing()
    {
        using var run = new GameRun();
        OpenWithButton(run);

        run.Host.Click(Star(2));
        run.Host.RunFor(0.2);
        // 0.2 s is within CloseDelay, so the pop-up is still open and the star can be clicked; the
        // first rating must stand, in the stars and in the thanks.
        run.Host.Click(Star(5));

        Assert.Equal([true, true, false, false, false], FilledStars(run));
        run.Host.RunFor(Rate.CloseDelay + MenuManager.PopUpCloseSeconds + ShellPrefabs.PopUpOpenSeconds + 0.1);
        Assert.Equal(Rate.ThanksMessage(2), MessageText(run, "Content"));
    }

    [Fact]
    public void Without_a_browser_the_store_page_fails_quietly_with_one_log_line_and_the_answer_still_counts()
    {
        using var run = new GameRun();
        run.Host.Device.CanOpenUrls = false;
        OpenWithButton(run);
        const string page = "https://store.test/details?id=com.salon.game";
        InAStore(run, page);

        run.Host.Click(Star(5));
        run.Host.RunFor(Rate.CloseDelay + MenuManager.PopUpCloseSeconds + 0.05);

        // The failure must be logged above or below Info but not as an error, since GameRun fails
        // a test on errors it did not expect.
        Assert.Single(run.Host.LogSink.Entries, e => e.Message.Contains(page) && e.Level != LogLevel.Info);
        Assert.Empty(run.Host.Errors);
        Assert.False(run.Find(PopUp).ActiveSelf);
        Assert.Equal(1, run.Host.Store.GetInt("alreadyRated"));
    }

    [Theory]
    [InlineData("ButtonNoThanks", false)]
    [InlineData("ButtonDontAskAgain", true)]
    public void Declining_stops_the_prompt_and_dont_ask_again_also_hides_the_rate_button_from_the_next_start(
        string button, bool forGood)
    {
        // A stored 5 becomes 6 at boot, so the prompt opens without the button. The block disposes
        // this run before the next one uses the same folder.
        using (var run = new GameRun(dataFolder, s => s.SetInt(Counter, 5)))
        {
            Assert.True(IsOpen(run));
            run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);

            run.Host.Click(Body + "/" + button);
            run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.05);

            Assert.False(run.Find(PopUp).ActiveSelf);
            Assert.Equal(1, run.Host.Store.GetInt("alreadyRated"));
            Assert.Equal(forGood ? "clicked" : "", run.Host.Store.GetString("RateNoThanks"));
            Assert.Empty(run.Host.Device.OpenedUrls);
            // The button goes from the next visit on, not under the player's finger.
            Assert.True(run.Find(RateUs).ActiveInHierarchy);
        }

        // However often the game has been started since, it does not ask again.
        using (var next = new GameRun(dataFolder, s => s.SetInt(Counter, 40)))
        {
            Assert.False(IsOpen(next));
            Assert.Equal(!forGood, next.Find(RateUs).ActiveInHierarchy);
            next.Load(HomeSceneBuilder.Name);
            Assert.Equal(!forGood, next.Find(RateUs).ActiveInHierarchy);
        }
    }

    [Fact]
    public void After_an_answer_the_rate_button_still_opens_the_pop_up_and_a_new_visit_takes_a_new_rating()
    {
        // The stored answer stops the prompt that opens by itself, not the button.
        using var run = new GameRun(dataFolder, s => s.SetInt("alreadyRated", 1));
        OpenWithButton(run);
        run.Host.Click(Star(4));
        run.Host.RunFor(Rate.CloseDelay + MenuManager.PopUpCloseSeconds + 0.05);

        run.Load(HomeSceneBuilder.Name);
        OpenWithButton(run);
        // Loading the home scene again brings back empty stars, and the block on a second star
        // ends with the old visit.
        Assert.Equal([false, false, false, false, false], FilledStars(run));
        run.Host.Click(Star(3));

        Assert.Equal([true, true, true, false, false], FilledStars(run));
        run.Host.RunFor(Rate.CloseDelay + MenuManager.PopUpCloseSeconds + ShellPrefabs.PopUpOpenSeconds + 0.1);
        Assert.Equal(Rate.ThanksMessage(3), MessageText(run, "Content"));
    }
}
