/*
 * Follows the daily coins gift from the check after the start to the paid and stored balance. The
 * stored claim time decides the course: with none the gift pays the first-start reward, and with
 * one more than 24 hours old it pays an amount drawn at the tap. The check runs a short delay
 * after the boot, so a test has to put its claim time in the store before then. EconomyRun
 * supplies the game, the clock and the store, and tests that need several starts pass it a shared
 * folder and delete that at the end. The balance is static, so it is read while its run is still
 * open.
 */
using System.Globalization;
using Salon.Content;
using Salon.Content.Shell;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Economy;

public class DailyGiftTests
{
    /// <summary>
    /// Written as a number, so a change to the starting coins shows up as a failure here.
    /// </summary>
    const int Starting = 300;
    const int FirstGift = HomeSceneBuilder.FirstStartReward;

    /// <summary>
    /// Boots with a claim stored <paramref name="ago"/> before the moment the gift is checked, whatever
    /// frame that is: the value is rewritten before every frame until the check is over.
    /// </summary>
    static EconomyRun ClaimedAgo(TimeSpan ago)
    {
        var run = new EconomyRun();
        // Boots without the fixture's Boot, which would run a frame before the loop below has
        // written the claim.
        SalonGame.Boot(run.Engine, HomeSceneBuilder.Name);
        for (var t = 0.0; t < EconomyRun.GiftOpenSeconds; t += run.Host.FrameTime)
        {
            // The check reads the clock after the frame has moved it on, so the claim is set back
            // from that later moment. An age of exactly 24 hours is then exact in the very frame
            // that checks it, not one frame too long.
            var nextFrame = run.Host.Device.Now.AddSeconds(run.Host.FrameTime);
            run.Host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(nextFrame - ago));
            run.Host.Step();
        }
        return run;
    }

    static Text Label(EconomyRun run, string path) => run.Host.Find(path).RequireComponent<Text>();

    [Fact]
    public void A_first_start_asks_the_name_then_the_gift_pays_the_first_start_reward_and_rolls_the_counter()
    {
        // The fixture stores a player name, so it is removed to make the start ask for one.
        using var run = new EconomyRun(prepare: host => host.Store.DeleteKey("PlayerName"));
        run.Boot();
        run.Host.RunFor(EconomyRun.GiftOpenSeconds);
        Assert.Equal(Starting.ToString(), run.Shown);

        // One pop-up at a time: the gift waits until the name has been given.
        Assert.False(run.GiftOpen);
        run.Host.Type("Mira");
        run.Host.Press(Key.Enter);
        run.Host.RunFor(0.4);
        Assert.True(run.GiftOpen);
        // GiftOpen is true as soon as the pop-up is active; this second wait gives it time to
        // finish opening before the click.
        run.Host.RunFor(0.4);

        var saves = run.Host.Store.SaveCount;
        run.Host.Click(EconomyRun.GiftBox(0));

        // The claim time and the coins are one saved change.
        Assert.Equal(saves + 1, run.Host.Store.SaveCount);
        Assert.Equal(Starting + FirstGift, GameBalance.currentCoins);
        Assert.Equal(Starting + FirstGift, run.Host.Store.GetInt(GameBalance.CurrentCoinsKey));
        Assert.Equal("+" + FirstGift, Label(run, EconomyRun.GiftBox(0) + "/Reward/Text").Content);
        Assert.True(run.Host.Find(EconomyRun.GiftBox(0) + "/Reward").ActiveSelf);
        // One frame runs one step of the fill: 200 coins in hundredths is 2 a step, so 300 becomes
        // 302.
        run.Host.Step();
        Assert.Equal("302", run.Shown); // the first of the fill's 101 steps from 300 to 500

        // The pop-up stays for the reveal and then closes, and the message with the amount takes
        // its place.
        run.Host.RunFor(DailyCoinsReward.RevealSeconds + 0.3);
        Assert.False(run.GiftOpen);
        Assert.True(run.Host.Find(EconomyRun.Message).ActiveSelf);
        Assert.Equal("You got " + FirstGift + " coins.", Label(run, EconomyRun.MessageText).Content);
        Assert.Equal("Reward", Label(run, EconomyRun.Message + "/AnimationHolder/Body/Header/Text").Content);
        run.FinishFills();
        Assert.Equal((Starting + FirstGift).ToString(), run.Shown);
    }

    [Fact]
    public void The_claim_time_is_stored_exactly_whatever_the_device_culture()
    {
        // The culture belongs to the thread, not to the run, so the finally block has to put it
        // back or it would reach later tests.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The Thai calendar writes the year as 2569: a culture-bound pattern would not read back elsewhere.
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            using var run = new EconomyRun().BootToGift();

            run.Host.Click(EconomyRun.GiftBox(1));
            // Read before another frame runs, because the stored claim has to match this moment to
            // the tick.
            var now = run.Host.Device.Now;
            // Switched between writing and reading, so the value has to be readable under a
            // culture other than the one it was written in.
            CultureInfo.CurrentCulture = new CultureInfo("en-US");

            var stored = run.Host.Store.GetString(DailyCoinsReward.ClaimedKey);
            Assert.True(DailyCoinsReward.TryReadClaimTime(stored, out var read), stored);
            // Compared as UTC ticks, so a local and a UTC value for the same moment count as
            // equal.
            Assert.Equal(now.ToUniversalTime().Ticks, read.ToUniversalTime().Ticks);
            Assert.NotEqual(0, now.Ticks % TimeSpan.TicksPerSecond); // the frames' fractions of a second survive too
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData("same box twice")]
    [InlineData("another box")]
    [InlineData("double click in one frame")]
    [InlineData("every box")]
    public void One_opening_of_the_gift_pays_once(string taps)
    {
        using var run = new EconomyRun().BootToGift();

        // Each case sends further taps at a different moment: after the first click, some frames
        // later, within the same frame, or while the pop-up closes.
        switch (taps)
        {
            case "same box twice":
                run.Host.Click(EconomyRun.GiftBox(1));
                run.Host.Click(EconomyRun.GiftBox(1));
                break;
            case "another box":
                run.Host.Click(EconomyRun.GiftBox(1));
                run.Host.Step(5);
                run.Host.Click(EconomyRun.GiftBox(2));
                break;
            case "double click in one frame":
                run.DoubleTapInOneFrame(EconomyRun.GiftBox(1));
                break;
            case "every box":
                run.Host.Click(EconomyRun.GiftBox(1));
                // Past the reveal, into the closing: the buttons are pressed directly, past any input gate.
                run.Host.RunFor(DailyCoinsReward.RevealSeconds + 0.05);
                for (var i = 0; i < 3; i++) run.Host.Find(EconomyRun.GiftBox(i)).RequireComponent<Button>().Press();
                break;
        }
        // Waits out the reveal, the closing and the counter's fill, so a late second payment would
        // show: 300 + 200 + 200 = 700 instead of 500.
        run.Host.RunFor(DailyCoinsReward.RevealSeconds + 0.5);
        run.FinishFills();

        Assert.Equal(Starting + FirstGift, GameBalance.currentCoins);
        Assert.Equal(Starting + FirstGift, run.Host.Store.GetInt(GameBalance.CurrentCoinsKey));
        Assert.Equal((Starting + FirstGift).ToString(), run.Shown);
        Assert.False(run.GiftOpen);
        Assert.Equal("You got " + FirstGift + " coins.", Label(run, EconomyRun.MessageText).Content);
    }

    [Fact]
    public void Pressing_the_boxes_directly_before_any_frame_still_pays_once()
    {
        using var run = new EconomyRun().BootToGift();
        // The buttons are collected before the first press, so no lookup or frame comes between
        // the presses.
        var boxes = Enumerable.Range(0, 3).Select(i => run.Host.Find(EconomyRun.GiftBox(i)).RequireComponent<Button>()).ToList();

        // Press skips the input system and no frame runs in between, so the first press itself has
        // to close the gift to the others.
        boxes[0].Press();
        boxes[0].Press();
        boxes[2].Press();

        Assert.Equal(Starting + FirstGift, GameBalance.currentCoins);
        Assert.True(run.Host.Find(EconomyRun.GiftBox(0) + "/Reward").ActiveSelf);
        Assert.False(run.Host.Find(EconomyRun.GiftBox(2) + "/Reward").ActiveSelf);
        // The untouched boxes are disabled within the first press, not a frame later.
        Assert.False(boxes[1].Interactable);
        Assert.False(boxes[2].Interactable);
    }

    [Theory]
    [InlineData(86_400_000L, false)] // exactly 24 h
    [InlineData(86_400_001L, true)]  // a millisecond more
    [InlineData(86_401_000L, true)]  // 24 h and a second
    [InlineData(86_399_000L, false)]
    [InlineData(-3_600_000L, false)] // a clock set back before the claim
    [InlineData(2_592_000_000L, true)] // a month away
    public void A_later_gift_is_offered_only_once_more_than_24_hours_have_passed(long agoMilliseconds, bool offered)
    {
        // A negative age puts the claim ahead of the clock: -3,600,000 ms is one hour in the
        // future, which must not offer a gift.
        using var run = ClaimedAgo(TimeSpan.FromMilliseconds(agoMilliseconds));

        Assert.Equal(offered, run.GiftOpen);
        // The component's flag and the visible pop-up have to agree.
        Assert.Equal(offered, run.Gift.Offered);
    }

    [Fact]
    public void A_later_gift_pays_an_amount_drawn_at_the_tap_and_stores_the_new_claim()
    {
        // Two days is past the 24-hour limit, and a claim exists, so this is a drawn gift and not
        // the first-start reward.
        using var run = ClaimedAgo(TimeSpan.FromDays(2));
        var before = GameBalance.currentCoins;
        // Changed after the pop-up opened: only a draw at the tap can see it.
        run.Gift.possibleRewards = [75];
        var coinsSound = SoundManager.Instance!.coinsSound!.Clip!.Name;

        run.Host.Click(EconomyRun.GiftBox(2));

        Assert.Equal(before + 75, GameBalance.currentCoins);
        Assert.Single(run.Host.Audio.AudiblePlays(coinsSound));
        Assert.Equal("+75", Label(run, EconomyRun.GiftBox(2) + "/Reward/Text").Content);
        Assert.True(DailyCoinsReward.TryReadClaimTime(run.Host.Store.GetString(DailyCoinsReward.ClaimedKey), out var claimed));
        // Holds because no frame has run since the tap; the new claim carries the time of the tap,
        // not of the pop-up's opening.
        Assert.Equal(run.Host.Device.Now.ToUniversalTime(), claimed.ToUniversalTime());
        run.Host.RunFor(DailyCoinsReward.RevealSeconds + 0.1);
        Assert.Equal("You got 75 coins.", Label(run, EconomyRun.MessageText).Content);
    }

    [Fact]
    public void A_gift_near_the_coin_limit_stops_at_it_instead_of_wrapping_negative()
    {
        using var run = ClaimedAgo(TimeSpan.FromDays(2));
        // Ten below int.MaxValue, so a gift of 100 would overflow by 90 if it were simply added.
        GameBalance.currentCoins = 2_147_483_637;
        run.Gift.possibleRewards = [100];

        run.Host.Click(EconomyRun.GiftBox(0));

        Assert.Equal(int.MaxValue, GameBalance.currentCoins);
        Assert.Equal(int.MaxValue, run.Host.Store.GetInt(GameBalance.CurrentCoinsKey));
        // Spending the whole amount shows that the capped balance is an ordinary one that can go
        // down to 0.
        Assert.True(run.Balance.SpendCoins(int.MaxValue));
        Assert.Equal(0, GameBalance.currentCoins);
    }

    [Fact]
    public void Later_gifts_draw_every_authored_amount()
    {
        // One sequence of draws over all the days: each run would start from the fixture's seed.
        var draws = new Random(20261223);
        var seen = new HashSet<int>();
        var folder = Path.Combine(Path.GetTempPath(), "salon-gifts-" + Guid.NewGuid().ToString("N"));
        try
        {
            var claimedAt = new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Local);
            // Stops as soon as each authored amount has been seen; 40 days is the upper bound,
            // after which the final comparison fails if one is missing.
            for (var day = 0; day < 40 && seen.Count < HomeSceneBuilder.PossibleRewards.Length; day++)
            {
                // Starts the clock a day and a minute after the last claim, just past the 24
                // hours. The shared folder carries the store from day to day.
                using var run = new EconomyRun(folder, host => host.Device.Now = claimedAt.AddDays(1).AddMinutes(1));
                // Day 0 has no claim and pays the first-start reward. It serves as the first
                // claim, and its amount is left out of the set below.
                if (day > 0) run.Host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(claimedAt));
                run.BootToGift();
                // The amount is drawn at the tap, from the run's draws: this run's are the one sequence.
                DailyCoinsReward.Random = draws;
                var before = GameBalance.currentCoins;
                // Moves through the three boxes in turn, so the draws do not depend on one box.
                run.Host.Click(EconomyRun.GiftBox(day % 3));
                if (day > 0) seen.Add(GameBalance.currentCoins - before);
                // The next day is reckoned from this tap.
                claimedAt = run.Host.Device.Now;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        // Both sides are sorted because the draws come in no fixed order. An amount that never
        // came up fails, and so does one that is not authored.
        Assert.Equal(HomeSceneBuilder.PossibleRewards.Order(), seen.Order());
    }

    [Theory]
    [InlineData("not a time")]
    [InlineData("2026-13-45T99:00:00")]
    [InlineData("23/12/2569 10:00:00 x")]
    [InlineData("9999-12-31T23:00:00")]
    [InlineData("in an hour")] // the device's clock was set back after the claim
    public void A_damaged_or_future_claim_time_counts_as_claimed_now_so_the_gift_returns_a_day_later(string stored)
    {
        var folder = Path.Combine(Path.GetTempPath(), "salon-gift-" + Guid.NewGuid().ToString("N"));
        try
        {
            DateTime bootedAt;
            // Only the "in an hour" case is worked out here, since it depends on the run's clock;
            // the other texts go into the store as they are. The block ends this run before the
            // next one opens the same folder.
            using (var run = new EconomyRun(folder, host => host.Store.SetString(DailyCoinsReward.ClaimedKey,
                stored == "in an hour" ? DailyCoinsReward.FormatClaimTime(host.Device.Now.AddHours(1)) : stored)))
            {
                run.Boot();
                run.Host.RunFor(EconomyRun.GiftOpenSeconds + 1);

                Assert.False(run.GiftOpen);
                Assert.True(DailyCoinsReward.TryReadClaimTime(run.Host.Store.GetString(DailyCoinsReward.ClaimedKey), out var claimed));
                // Read after the wait, so it lies at or shortly after the moment the claim was
                // rewritten, which the range below allows for.
                bootedAt = run.Host.Device.Now;
                Assert.InRange(claimed, bootedAt.AddSeconds(-2), bootedAt);
                Assert.Equal(Starting, GameBalance.currentCoins);
                Assert.Contains(run.Host.LogSink.Messages, m => m.Contains(DailyCoinsReward.ClaimedKey) && m.Contains("claimed now"));
            }

            // 24 hours and 5 seconds after that reading is more than 24 hours after the rewritten
            // claim, so the gift must be back.
            using var later = new EconomyRun(folder, host => host.Device.Now = bootedAt.AddHours(24).AddSeconds(5));
            later.Boot();
            later.Host.RunFor(EconomyRun.GiftOpenSeconds);
            Assert.True(later.GiftOpen);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_empty_claim_time_counts_as_never_claimed()
    {
        using var run = new EconomyRun(prepare: host => host.Store.SetString(DailyCoinsReward.ClaimedKey, "")).BootToGift();

        run.Host.Click(EconomyRun.GiftBox(0));

        Assert.Equal(Starting + FirstGift, GameBalance.currentCoins);
    }

    [Fact]
    public void A_gift_left_unclaimed_is_offered_again_on_the_next_visit()
    {
        using var run = new EconomyRun().BootToGift();

        // Loads the home scene again within the same run, which repeats the check without a new
        // start.
        run.Engine.Scenes.LoadNow(HomeSceneBuilder.Name);
        run.Host.RunFor(EconomyRun.GiftOpenSeconds);

        Assert.True(run.GiftOpen);
        // Opening the pop-up stores nothing; the claim is written by the tap. That is why the
        // second visit still pays the first-start reward.
        Assert.False(run.Host.Store.HasKey(DailyCoinsReward.ClaimedKey));
        run.Host.Click(EconomyRun.GiftBox(0));
        Assert.Equal(Starting + FirstGift, GameBalance.currentCoins);
    }

    [Fact]
    public void After_a_claim_the_next_visit_the_same_day_offers_nothing()
    {
        using var run = new EconomyRun().BootToGift();
        run.Host.Click(EconomyRun.GiftBox(0));
        run.Host.RunFor(2);

        run.Engine.Scenes.LoadNow(HomeSceneBuilder.Name);
        // The same wait after which an offered gift would be open, so a closed pop-up here means
        // that none was offered.
        run.Host.RunFor(EconomyRun.GiftOpenSeconds);

        Assert.False(run.GiftOpen);
        Assert.Equal(Starting + FirstGift, GameBalance.currentCoins);
    }
}
