using Salon.Game;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Tests.Navigation;

namespace Salon.Tests.Shell;

/// <summary>A run's state is its own: runs side by side do not share it, and a boot seeds its draws as the engine says.</summary>
public class RunStateTests
{
    sealed record Seen(int ItemsUsed, string LastScene, int Coins, bool OwnBalance, bool OwnSound, bool OwnRanking);

    [Fact]
    public async Task Runs_booted_side_by_side_keep_their_own_state_and_services()
    {
        // Each run is booted and played in a flow of its own; what the game's names show is then read back in each flow.
        var a = await Task.Run(() => Play(3));
        var b = await Task.Run(() => Play(8));
        try
        {
            Assert.Equal(new Seen(3, "Scene3", 303, true, true, true), a.Read());
            Assert.Equal(new Seen(8, "Scene8", 308, true, true, true), b.Read());
        }
        finally
        {
            a.Run.Dispose();
            b.Run.Dispose();
        }
    }

    sealed record Played(GameRun Run, ExecutionContext Flow)
    {
        public Seen Read()
        {
            Seen? seen = null;
            ExecutionContext.Run(Flow, _ => seen = new Seen(GlobalVariables.itemsUsed, MenuManager.lastScene, GameBalance.currentCoins,
                GameBalance.Instance?.Engine == Run.Engine, SoundManager.Instance?.Engine == Run.Engine, GlobalRanking.Instance?.Engine == Run.Engine), null);
            return seen!;
        }
    }

    static Played Play(int n)
    {
        var run = new GameRun();
        GlobalVariables.itemsUsed = n;
        MenuManager.lastScene = "Scene" + n;
        GameBalance.Instance!.AddCoins(n);
        return new Played(run, ExecutionContext.Capture()!);
    }

    [Fact]
    public void A_boot_seeds_the_runs_draws_from_the_engines_seed()
    {
        string Rivals(int seed)
        {
            using var run = new GameRun(draws: new RunSeed(seed));
            return string.Join(" ", GlobalRanking.entries);
        }

        var first = Rivals(5);
        Assert.Equal(first, Rivals(5));
        Assert.NotEqual(first, Rivals(6));
    }

    [Fact]
    public void The_games_names_fail_naming_the_run_on_an_engine_the_game_was_not_booted_on()
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<InvalidOperationException>(() => GlobalVariables.itemsUsed);
        Assert.Contains(nameof(SalonRun), e.Message);
    }
}
