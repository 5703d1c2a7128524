/*
 * Runs whole contests on the headless clock and checks place, likes, prize, ranking, pop-ups and
 * the opponents' pictures. ContestRun loads the contest scene with the items used and a photo but
 * does not step on, so a test can still replace the opponents before the first step and the likes
 * after it. From there the contest waits, counts the likes up, plays the winner's upscale, pays
 * prize and points, shows the result and, after OK, opens the leaderboard. RunToReveal stops at
 * the upscale and RunToResult at the open message; tests that look in between step the host
 * themselves.
 */
using Salon.Content;
using Salon.Content.Contest;
using Salon.Content.Shell;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Diagnostics;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Storage;
using Salon.Platform.UI;

namespace Salon.Tests.Contest;

public class ContestTests
{
    /// <summary>
    /// The expected prizes come from a new balance, so the tests follow a change of the amounts
    /// without repeating the numbers.
    /// </summary>
    static readonly GameBalance Prizes = SalonGame.NewGameBalance();

    /// <summary>
    /// Up to 2 items give third place, 3 and 4 second, 5 or more first, and the rows sit on both
    /// sides of each change. The player is always picture 2, so its position in the last array is
    /// the place: 3, 2, 1 means that picture 3 wins, the player is second and picture 1 is third.
    /// </summary>
    [Theory]
    [InlineData(0, 3, ContestManager.Pic1Upscale, new[] { 1, 3, 2 })]
    [InlineData(2, 3, ContestManager.Pic1Upscale, new[] { 1, 3, 2 })]
    [InlineData(3, 2, ContestManager.Pic3Upscale, new[] { 3, 2, 1 })]
    [InlineData(4, 2, ContestManager.Pic3Upscale, new[] { 3, 2, 1 })]
    [InlineData(5, 1, ContestManager.Pic2Upscale, new[] { 2, 3, 1 })]
    [InlineData(50, 1, ContestManager.Pic2Upscale, new[] { 2, 3, 1 })]
    public void The_items_used_decide_the_place_the_winners_upscale_the_likes_and_the_prize(int itemsUsed, int place, string state, int[] picsInPlaceOrder)
    {
        using var run = new ContestRun(itemsUsed);
        run.Host.Step();
        var m = run.Manager;
        int[] votes = [m.votes1, m.votes2, m.votes3];
        // The three ranges do not overlap, so a better place has more likes whatever the seed
        // draws.
        Assert.InRange(m.votes1, 500, 699);
        Assert.InRange(m.votes2, 300, 499);
        Assert.InRange(m.votes3, 100, 299);

        run.RunToReveal();
        Assert.Equal(state, run.State);
        Assert.Equal(place, m.placeWon);
        // Each picture's count ends one below its place's like count.
        for (var k = 0; k < 3; k++) Assert.Equal((votes[k] - 1).ToString(), run.Likes(picsInPlaceOrder[k]));
        // At the reveal this holds the full like count; the ranking later gains one less, which is
        // the number shown under the picture.
        Assert.Equal(votes[place - 1], m.pointsToAddToPlayer);

        var prize = place switch { 1 => Prizes.firstPlaceReward, 2 => Prizes.secondPlaceReward, _ => Prizes.thirdPlaceReward };
        Assert.Equal(prize, m.coinsAdded);
        // Measured from the reveal: 0.1 seconds before the delay ends the balance is still the
        // starting 300, 0.1 after it the prize is in.
        run.Host.RunFor(ContestManager.PrizeDelay - 0.1);
        Assert.Equal(300, run.Coins);
        run.Host.RunFor(0.2);
        Assert.Equal(300 + prize, run.Coins);

        run.RunToResult();
        Assert.Equal("You won " + place + ". place", run.PopUpText(ContestRun.Message, "Header"));
        Assert.Equal("You earned " + prize + " coins", run.PopUpText(ContestRun.Message, "Content"));
        Assert.Equal(300 + prize, run.Host.Store.GetInt("CurrentCoins", 0));
    }

    [Fact]
    public void The_prize_and_the_ranking_points_reach_the_disk_together_before_the_result_shows()
    {
        // What a kill would leave after any frame: the disk read after every frame of the contest.
        using var run = new ContestRun(itemsUsed: 5);
        var path = run.Host.Store.FilePath!;
        var player = run.Score(ContestRun.Player);
        var left = new List<(int Coins, int Rival, int Player)>();
        for (var frame = 0; frame < 1500 && !run.IsOpen(ContestRun.Message); frame++)
        {
            run.Host.Step();
            // Opened anew from the file, because the run's own store could also show values that
            // are not written yet.
            var disk = PreferenceStore.Open(path, new Log());
            var ranking = GlobalRanking.Parse(disk.GetString(GlobalRanking.RankingsKey));
            var state = (disk.GetInt(GameBalance.CurrentCoinsKey), ranking.Single(e => e.name == "R0").score, ranking.Single(e => e.name == ContestRun.Player).score);
            // Only changes are kept, so a frame with the coins on disk but not the points would
            // leave a third entry and break the comparison with exactly two states.
            if (left.Count == 0 || left[^1] != state) left.Add(state);
        }

        Assert.True(run.IsOpen(ContestRun.Message));
        // R0 starts at 1000 and gains 100; the player starts at 1000 - 10 * 12 = 880 and gains the
        // first-place likes less one.
        Assert.Equal([(300, 1000, player), (300 + Prizes.firstPlaceReward, 1100, player + run.Manager.votes1 - 1)], left);
    }

    [Fact]
    public void Back_during_the_count_up_asks_first_and_the_result_waits_until_the_dialog_is_answered()
    {
        using var run = new ContestRun(itemsUsed: 5);
        run.Host.RunFor(ContestManager.StartWait + 1);
        run.Host.Press(Salon.Platform.Input.Key.Back);
        run.Host.Step();
        Assert.True(run.IsOpen(Dialog));

        // Long past the result's moment, the dialog is still the only pop-up.
        run.Host.RunFor(12);
        Assert.True(run.IsOpen(Dialog));
        Assert.False(run.Find(ContestRun.Message).ActiveSelf);
        // The prize does not wait for the answer; the dialog holds back the result message, not
        // the payment.
        Assert.Equal(300 + Prizes.firstPlaceReward, run.Coins);

        run.Answer(Dialog, "/AnimationHolder/Body/ButtonNo");
        run.RunToResult();
        Assert.False(run.Find(Dialog).ActiveSelf);
        Assert.Equal("You earned " + Prizes.firstPlaceReward + " coins", run.PopUpText(ContestRun.Message, "Content"));
        Assert.Equal(ContestSceneBuilder.Name, run.ActiveScene);
    }

    const string Dialog = "Canvas/PopUps/PopUpDialog";

    [Fact]
    public void An_opponent_picture_that_is_no_picture_is_named_in_the_log_and_the_others_are_used()
    {
        var content = Path.Combine(Path.GetTempPath(), "salon-opponents-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(content, OpponentPhotos.Folder);
        Directory.CreateDirectory(folder);
        try
        {
            // The shipped pictures are copied and then one is overwritten with text, so exactly
            // one load must fail and log a single error.
            foreach (var file in Directory.GetFiles(Path.Combine(Assets.DefaultContentRoot, OpponentPhotos.Folder)))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            File.WriteAllText(Path.Combine(folder, OpponentPhotos.FileName(1)), "x\n");
            using var host = new HeadlessHost(contentRoot: content);

            var pictures = OpponentPhotos.Load(host.Engine);

            Assert.Equal(OpponentPhotos.Count - 1, pictures.Count);
            Assert.All(pictures, p => Assert.Equal((OpponentPhotos.Width, OpponentPhotos.Height), (p!.Width, p.Height)));
            Assert.Contains($"{OpponentPhotos.Folder}/{OpponentPhotos.FileName(1)}", Assert.Single(host.Errors));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void The_players_picture_is_always_the_middle_one_and_the_opponents_are_two_different_shipped_pictures()
    {
        using var run = new ContestRun();
        run.Host.Step();
        var m = run.Manager;
        Assert.Same(run.Photo, m.pic2!.Texture);
        Assert.NotNull(m.randomGirl1);
        Assert.NotNull(m.randomGirl2);
        Assert.NotSame(m.randomGirl1, m.randomGirl2);
        Assert.Same(m.randomGirl1, m.pic1!.Texture);
        Assert.Same(m.randomGirl2, m.pic3!.Texture);
        Assert.Equal((OpponentPhotos.Width, OpponentPhotos.Height), (m.randomGirl1!.Width, m.randomGirl1.Height));

        // A photo of another shape is fitted into the frame, not stretched.
        var frame = m.pic2.Rect.Size;
        // A square picture keeps the frame's width and gets a height equal to it. Putting the
        // photo back must restore the old size, which would fail if a fit started from the last
        // fitted size instead of the frame.
        m.pic2.Texture = new Texture2D(100, 100);
        run.Host.Step();
        var fitted = m.pic2.Rect.Size;
        Assert.Equal(fitted.X, fitted.Y, 0.01f);
        Assert.Equal(frame.X, fitted.X, 0.01f);
        m.pic2.Texture = run.Photo;
        run.Host.Step();
        Assert.Equal(frame, m.pic2.Rect.Size);
    }

    [Fact]
    public void The_opponents_generator_gives_the_same_girl_for_a_number_and_another_for_the_next()
    {
        using var host = new HeadlessHost(width: 108, height: 192);
        SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
        // Builds the scene for number n under one fixed name, draws it and lets the name go, so
        // that the next call can register it again. The pixels are copied out because the capture
        // is disposed on return.
        Color[] Render(int n)
        {
            host.Engine.Scenes.Register("Opponent", scene => OpponentPhotos.Build(scene, n));
            host.Engine.Scenes.LoadNow("Opponent");
            host.Step(2);
            using var picture = host.Capture();
            host.Engine.Scenes.Unregister("Opponent");
            return picture.Pixels.ToArray();
        }
        var first = Render(2);
        Assert.Equal(first, Render(2));
        Assert.NotEqual(first, Render(3));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void With_exactly_two_opponents_authored_both_appear_in_either_order()
    {
        var a = new Texture2D(2, 2);
        var b = new Texture2D(2, 2);
        var orders = new HashSet<string>();
        // Each seed fixes its run's draw, so the outcome is repeatable. The set can hold no more
        // than the two orders, so a count of 2 means that both turned up among the twelve seeds.
        for (var seed = 0; seed < 12; seed++)
        {
            using var run = new ContestRun(seed: seed);
            // Must come before the first step, in which the manager picks its opponents.
            run.Manager.otherGirls = [a, b];
            run.Host.Step();
            var m = run.Manager;
            Assert.NotSame(m.randomGirl1, m.randomGirl2);
            Assert.Contains(m.randomGirl1, new[] { a, b });
            Assert.Contains(m.randomGirl2, new[] { a, b });
            orders.Add(m.randomGirl1 == a ? "ab" : "ba");
        }
        Assert.Equal(2, orders.Count);
    }

    [Fact]
    public void A_like_count_of_100_counts_up_to_99_and_the_player_gains_99_points_while_every_rival_gains_100()
    {
        using var run = new ContestRun(itemsUsed: 0);
        var rivals = GlobalRanking.entries.Where(e => e.name != ContestRun.Player).ToDictionary(e => e.name, e => e.score);
        var before = run.Score(ContestRun.Player);
        run.Host.Step();
        // The likes are drawn by now and the count-up has not begun, so 100 replaces the drawn
        // value in time. With 0 items the player is third, which makes votes3 the player's count.
        run.Manager.votes3 = 100;

        run.RunToReveal();
        Assert.Equal("99", run.Likes(2));
        Assert.Equal(before, run.Score(ContestRun.Player));

        run.RunToResult();
        Assert.Equal(before + 99, run.Score(ContestRun.Player));
        foreach (var e in GlobalRanking.entries.Where(e => e.name != ContestRun.Player)) Assert.Equal(rivals[e.name] + 100, e.score);
        Assert.Equal(GlobalRanking.Format(GlobalRanking.entries), run.Host.Store.GetString(GlobalRanking.RankingsKey, ""));
    }

    [Fact]
    public void The_count_up_takes_101_steps_after_the_wait_and_the_labels_fade_in_over_101_frames()
    {
        using var run = new ContestRun(itemsUsed: 5);
        run.Host.Step();
        run.Host.RunFor(ContestManager.StartWait - 0.1);
        Assert.Equal("0", run.Likes(2));

        // Counts shown, in order, until the reveal: 101 values from 0 to one below the like count.
        var shown = new List<string>();
        while (run.State == "Idle")
        {
            if (shown.Count == 0 || shown[^1] != run.Likes(2)) shown.Add(run.Likes(2));
            run.Host.Step();
        }
        // The step that ends the idle state can also change the label, and the loop leaves before
        // reading it.
        if (shown[^1] != run.Likes(2)) shown.Add(run.Likes(2));
        Assert.Equal("0", shown[0]);
        Assert.Equal((run.Manager.votes1 - 1).ToString(), shown[^1]);
        // From 500 likes up, the 101 values lie about 5 or more apart, so none repeats; the lower
        // bound leaves room for frames that pass over a value.
        Assert.InRange(shown.Count, 90, 102);

        var label = run.PlaceLabel(2);
        var frames = 0;
        var alphas = new List<byte>();
        while (!run.IsOpen(ContestRun.Message) && frames < 200)
        {
            run.Host.Step();
            frames++;
            if (label.Owner.ActiveSelf) alphas.Add(label.Color.A);
        }
        Assert.Equal("1st Place", label.Content);
        Assert.Equal("2nd Place", run.PlaceLabel(3).Content);
        Assert.Equal("3rd Place", run.PlaceLabel(1).Content);
        // The fade's frames, up to where the last value first shows (its last steps round to the same byte);
        // the result then waits a few frames more for the prize.
        alphas = alphas[..(alphas.IndexOf(alphas[^1]) + 1)];
        Assert.InRange(alphas.Count, 98, 103);
        Assert.InRange(alphas[^1], 254, 255);
        // A list equal to its own sorted copy means the fade never steps back.
        Assert.Equal(alphas.OrderBy(x => x), alphas);
    }

    [Fact]
    public void Ok_on_the_result_opens_the_leaderboard_built_at_the_start_and_the_player_rises_with_the_success_sound()
    {
        // The player at place 13 (index 12), 880 points; a first place adds 500 … 698, rivals 100 each.
        using var run = new ContestRun(itemsUsed: 5);
        run.RunToResult();
        var ok = run.Find("Canvas/" + ContestManager.MessageOkPath).RequireComponent<Button>();
        // This one run-time listener is what opens the leaderboard. It is gone after the tap, as
        // the count of 0 below checks, so another OK would not run it twice.
        Assert.Equal(1, ok.OnClick.RuntimeCount);

        var board = run.Find(ContestRun.Leaderboard).RequireComponent<PopUpLeaderboard>();
        // The rows were built before the points: the player still shows at the old place.
        Assert.Equal(ContestRun.Player, board.Rows[12].Name);

        run.Host.Click("Canvas/" + ContestManager.MessageOkPath);
        run.Host.RunFor(0.3);
        Assert.True(run.IsOpen(ContestRun.Leaderboard));
        Assert.Equal(0, ok.OnClick.RuntimeCount);
        Assert.False(run.IsOpen(ContestRun.Message));
        Assert.True(run.Find("Canvas/" + ContestSceneBuilder.HomeButtonPath).ActiveSelf);

        // From index 12 the climb takes at most 12 swaps; the thirteenth and the 2.5 seconds are
        // slack.
        run.Host.RunFor(PopUpLeaderboard.UpdateWait + 13 * PopUpLeaderboard.SwapSeconds + 2.5);
        var now = GlobalRanking.entries.FindIndex(e => e.name == ContestRun.Player);
        // The player ends with at least 880 + 499 = 1379 against 1100 for the best rival, so the
        // index is in fact 0; the check asks only for a rise.
        Assert.True(now < 12);
        Assert.Equal(ContestRun.Player, board.Rows[now].Name);
        Assert.Single(run.Host.Audio.Plays("complete3"));
        Assert.Empty(run.Host.Audio.Plays("fail"));
    }

    [Fact]
    public void Home_leaves_the_contest_after_the_result()
    {
        using var run = new ContestRun(itemsUsed: 3);
        // The home button is hidden while the contest runs and is there once OK was tapped, so the
        // way out leads through the message and the leaderboard.
        Assert.False(run.Find("Canvas/" + ContestSceneBuilder.HomeButtonPath).ActiveSelf);
        run.RunToResult();
        run.Answer(ContestRun.Message, "/AnimationHolder/Body/" + ShellPrefabs.MessageOkName);
        // Gives the leaderboard its opening time before its close button is tapped.
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        run.Answer(ContestRun.Leaderboard, "/" + LeaderboardPrefab.CloseButtonPath);
        run.Host.Click("Canvas/" + ContestSceneBuilder.HomeButtonPath);
        run.Host.RunFor(MenuManager.TransitionLoadDelay + 0.2);
        Assert.Equal(HomeSceneBuilder.Name, run.ActiveScene);
    }

    [Fact]
    public void A_contest_without_opponents_logs_it_and_still_gives_its_result()
    {
        using var run = new ContestRun(itemsUsed: 5);
        run.ExpectError("'otherGirls' needs at least two pictures");
        // Emptied before the first step, so the pick finds nothing to choose from. The side
        // picture stays blank, while the place still follows from the 5 items.
        run.Manager.otherGirls = [];
        run.RunToResult();
        Assert.Null(run.Manager.pic1!.Texture);
        Assert.Equal(1, run.Manager.placeWon);
    }
}
