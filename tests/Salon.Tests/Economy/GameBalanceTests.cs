/*
 * Checks the coin service: how it loads and saves the balance, when it pays, and how it keeps the
 * counters on screen up to date. Most tests boot an EconomyRun with a given balance and a fresh
 * gift claim. The balance, the service instance and the list of counters are static, so they are
 * read while the run is open. Balance and store change within the call, but the counter rolls
 * there over later frames, so its text is read after FinishFills.
 */
using Salon.Content;
using Salon.Content.Shell;
using Salon.Game;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Hosting;
using Salon.Platform.UI;

namespace Salon.Tests.Economy;

public class GameBalanceTests
{
    const int Starting = 300;

    /// <summary>A run whose gift was claimed a moment ago, so no pop-up gets in the way.</summary>
    static EconomyRun WithCoins(int? stored)
    {
        var run = new EconomyRun(prepare: host =>
        {
            // With null the key stays unwritten and the service falls back on its starting coins;
            // 0 is written as a real balance.
            if (stored is { } coins) host.Store.SetInt(GameBalance.CurrentCoinsKey, coins);
            // A claim made now is under 24 hours old, so no gift is offered.
            host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
        });
        return run.Boot();
    }

    [Fact]
    public void A_fresh_store_gets_the_starting_coins_saved_at_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "salon-economy-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new EconomyRun(folder).Boot())
            {
                Assert.Equal(Starting, GameBalance.currentCoins);
                Assert.Equal(Starting.ToString(), run.Shown);
                // The fallback of -1 tells a missing key from a stored balance.
                Assert.Equal(Starting, run.Host.Store.GetInt(GameBalance.CurrentCoinsKey, -1));
            }
            // Read back from the file by a store that never ran the game: the key was written, not just set.
            using var reader = new HeadlessHost(folder);
            Assert.Equal(Starting, reader.Store.GetInt(GameBalance.CurrentCoinsKey, -1));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1234)]
    public void A_stored_balance_is_loaded_and_shown_without_rolling(int stored)
    {
        using var run = WithCoins(stored);

        Assert.Equal(stored, GameBalance.currentCoins);
        // Read after a single frame. A roll up from 0 to 1234 would show 12 at this point, so the
        // full number proves there was none.
        Assert.Equal(stored.ToString(), run.Shown);
    }

    [Theory]
    [InlineData(300, 300, true, 0)]
    [InlineData(300, 301, false, 300)]
    [InlineData(300, 0, true, 300)]
    [InlineData(0, 1, false, 0)]
    [InlineData(250, 100, true, 150)]
    public void Spending_succeeds_only_when_the_balance_covers_it(int balance, int price, bool paid, int after)
    {
        using var run = WithCoins(balance);
        var saves = run.Host.Store.SaveCount;

        // The price may equal the balance: 300 of 300 leaves 0, while 301 is refused. A price of 0
        // succeeds and saves as well.
        Assert.Equal(paid, run.Balance.SpendCoins(price));

        Assert.Equal(after, GameBalance.currentCoins);
        Assert.Equal(after, run.Host.Store.GetInt(GameBalance.CurrentCoinsKey, -1));
        // A refused purchase touches nothing, not even the file.
        Assert.Equal(paid ? saves + 1 : saves, run.Host.Store.SaveCount);
        run.FinishFills();
        Assert.Equal(after.ToString(), run.Shown);
    }

    [Fact]
    public void Adding_nothing_still_saves()
    {
        using var run = WithCoins(500);
        var saves = run.Host.Store.SaveCount;

        // Zero is not skipped: it goes through the same save as a real amount.
        run.Balance.AddCoins(0);

        Assert.Equal(saves + 1, run.Host.Store.SaveCount);
        Assert.Equal(500, run.Host.Store.GetInt(GameBalance.CurrentCoinsKey));
    }

    [Fact]
    public void Adding_coins_and_a_purchase_play_the_coins_sound_and_a_refused_one_does_not()
    {
        using var run = WithCoins(500);
        var coins = SoundManager.Instance!.coinsSound!.Clip!.Name;
        // Counts again at each call, so the lines below compare with the number of plays before
        // the first change.
        int Plays() => run.Host.Audio.AudiblePlays(coins).Count();
        var before = Plays();

        run.Balance.AddCoins(10);
        Assert.Equal(before + 1, Plays());
        Assert.True(run.Balance.SpendCoins(10));
        Assert.Equal(before + 2, Plays());
        Assert.False(run.Balance.SpendCoins(10_000));
        Assert.Equal(before + 2, Plays());
        run.Balance.AddCoins(0);
        Assert.Equal(before + 3, Plays());
    }

    [Fact]
    public void Every_change_is_saved_as_it_is_made()
    {
        using var run = WithCoins(100);

        run.Balance.AddCoins(50);
        Assert.Equal(150, run.Host.Store.GetInt(GameBalance.CurrentCoinsKey));
        Assert.True(run.Balance.SpendCoins(120));
        Assert.Equal(30, run.Host.Store.GetInt(GameBalance.CurrentCoinsKey));
        // A negative amount is accepted and lowers the balance: 30 - 10 = 20.
        run.Balance.AddCoins(-10);
        Assert.Equal(20, run.Host.Store.GetInt(GameBalance.CurrentCoinsKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_copy_of_the_service_destroys_itself_and_leaves_the_balance_alone(bool inPersistentScene)
    {
        using var run = WithCoins(700);
        var original = run.Balance;
        var copy = new SceneObject("GameBalance");
        // The different starting amount would give the copy away if it loaded or saved a balance
        // of its own.
        copy.AddComponent(new GameBalance { startingCoins = 5 });
        if (inPersistentScene) run.Engine.PersistentScene.Add(copy);
        else run.Engine.Scenes.ActiveScene!.Add(copy);

        // The copy removes itself once a frame has run, not when it is added.
        run.Host.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(original, GameBalance.Instance);
        Assert.Equal(700, GameBalance.currentCoins);
        Assert.Single(run.Engine.PersistentScene.Roots, r => r.GetComponent<GameBalance>() != null);
        // The surviving service must still reach the counter: 700 + 1 shows 701.
        original.AddCoins(1);
        run.FinishFills();
        Assert.Equal("701", run.Shown);
    }

    [Fact]
    public void The_service_survives_scene_changes_and_old_counters_leave_the_list_with_their_scene()
    {
        using var run = WithCoins(400);
        var home = run.Host.Find(EconomyRun.Counter).RequireComponent<CurrencyHolder>();
        Assert.Equal([home], GameBalance.holders);
        run.Engine.Scenes.Register("EconomyTestRoom", s => s.Add(ShellPrefabs.Canvas(TopBar.Build(s, withBackArrow: true))));

        // Many visits, no coins changing: the list holds only the counter on screen.
        for (var visit = 0; visit < 5; visit++)
        {
            // Even visits go to the test room and odd ones home, so the fifth, number 4, ends in
            // the room that is checked below.
            run.Engine.Scenes.LoadNow(visit % 2 == 0 ? "EconomyTestRoom" : HomeSceneBuilder.Name);
            run.Host.Step();
            Assert.Single(GameBalance.holders);
        }
        var room = run.Host.Find("Canvas/TopBar/Coins").RequireComponent<CurrencyHolder>();
        Assert.Equal("400", run.Host.Find("Canvas/TopBar/Coins/Text").RequireComponent<Text>().Content);
        Assert.Equal([room], GameBalance.holders);

        // Changes the balance after the old counters' scenes are gone, so a counter left in the
        // list would be noticed here.
        run.Balance.AddCoins(25);

        Assert.Equal([room], GameBalance.holders);
        run.FinishFills();
        Assert.Equal("425", run.Host.Find("Canvas/TopBar/Coins/Text").RequireComponent<Text>().Content);
    }

    [Fact]
    public void A_counter_in_a_scene_without_the_service_hides_itself()
    {
        // Uses a plain host instead of EconomyRun, whose boot would bring the service along.
        using var host = new HeadlessHost();
        SalonRun.Start(host.Engine);
        host.Engine.Scenes.Register("Bare", s => s.Add(ShellPrefabs.Canvas(TopBar.Build(s, withBackArrow: false))));
        host.Engine.Scenes.LoadNow("Bare");

        host.Step();

        Assert.False(host.Find("Canvas/TopBar/Coins").ActiveSelf);
        Assert.Empty(GameBalance.holders);
        // Checked by hand, because the fixture that fails a test on logged errors is not used
        // here.
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_authored_video_reward_is_what_the_no_coins_dialogs_promise()
    {
        var balance = SalonGame.NewGameBalance();

        Assert.Equal(200, balance.videoRewardCoins);
        // The places must pay strictly less from first to third, and the third must still pay
        // something.
        Assert.True(balance.firstPlaceReward > balance.secondPlaceReward && balance.secondPlaceReward > balance.thirdPlaceReward && balance.thirdPlaceReward > 0);
    }
}
