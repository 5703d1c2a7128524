using Salon.Game.Economy;

namespace Salon.Tests.Economy;

public class CounterTests
{
    static EconomyRun Showing(int coins) => new EconomyRun(prepare: host =>
    {
        host.Store.SetInt(GameBalance.CurrentCoinsKey, coins);
        host.Store.SetString(DailyCoinsReward.ClaimedKey, DailyCoinsReward.FormatClaimTime(host.Device.Now));
    }).Boot();

    /// <summary>What the home screen's counter shows after each of the next frames.</summary>
    static List<string> Watch(EconomyRun run, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            run.Host.Step();
            shown.Add(run.Shown);
        }
        return shown;
    }

    [Fact]
    public void From_100_to_200_the_counter_shows_101_first_and_200_on_the_101st_step()
    {
        using var run = Showing(100);
        Assert.Equal("100", run.Shown);

        run.Balance.AddCoins(100);
        var shown = Watch(run, 130);

        Assert.Equal("101", shown[0]);
        Assert.Equal("199", shown[99]);
        Assert.Equal("200", shown[100]);
        // Single precision: 138 stays on two steps and everything after it lags one behind.
        Assert.Equal(["137", "138", "138", "139"], shown[36..40]);
        Assert.Equal(CurrencyHolder.FillSteps(100, 200).Select(n => n.ToString()), shown[..101]);
        Assert.All(shown[100..], s => Assert.Equal("200", s));
    }

    [Theory]
    [InlineData(100, 200, 38, 138)]
    [InlineData(100, 200, 39, 138)]
    [InlineData(100, 200, 100, 199)]
    [InlineData(0, 300, 1, 3)]
    [InlineData(0, 300, 5, 14)]   // 15 in double precision
    [InlineData(0, 300, 100, 299)]
    [InlineData(300, 0, 1, 297)]
    [InlineData(300, 0, 56, 132)] // counting down, the float lands above: 131 in double precision
    [InlineData(300, 0, 100, 0)]
    [InlineData(0, 1, 100, 0)]
    [InlineData(0, 1, 101, 1)]
    [InlineData(1000, 1001, 99, 1000)]
    [InlineData(1000, 1001, 100, 1001)] // near 1000 the float rounds the last hundredth away
    [InlineData(123, 4567, 50, 2344)]
    [InlineData(123, 4567, 100, 4566)]
    [InlineData(500, 500, 50, 500)]
    public void Each_step_shows_the_truncated_single_precision_value(int from, int to, int step, int shown) =>
        Assert.Equal(shown, CurrencyHolder.FillSteps(from, to).ElementAt(step - 1));

    [Theory]
    [InlineData(100, 200)]
    [InlineData(0, 300)]
    [InlineData(300, 0)]
    [InlineData(7, 7)]
    [InlineData(0, 100000)]
    public void A_fill_takes_101_steps_and_ends_on_the_balance(int from, int to)
    {
        var steps = CurrencyHolder.FillSteps(from, to).ToList();

        Assert.Equal(101, steps.Count);
        Assert.Equal(to, steps[^1]);
    }

    [Fact]
    public void A_change_during_a_fill_ends_on_the_latest_balance()
    {
        using var run = Showing(100);
        run.Balance.AddCoins(100);
        run.Host.Step(30);

        Assert.True(run.Balance.SpendCoins(60));
        var shown = Watch(run, 130);

        // Both fills write until the first ends; the second started later, ends later and wins.
        Assert.Equal("140", shown[^1]);
        Assert.Equal("140", shown[100]);
    }
}
