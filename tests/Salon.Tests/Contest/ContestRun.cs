using System.Globalization;
using Salon.Content;
using Salon.Content.Contest;
using Salon.Content.Shell;
using Salon.Game;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Tests.Contest;

/// <summary>
/// A booted run of the real game that went home, then into the contest with a photo of the test's
/// own and <c>itemsUsed</c> as given. The stored ranking is <see cref="Rankings"/> unless the test gives one.
/// </summary>
sealed class ContestRun : GameFixture
{
    public const string Player = "Tester";
    public const string Message = "Canvas/PopUps/PopUpMessage";
    public const string Leaderboard = "Canvas/PopUps/" + LeaderboardPrefab.Name;

    public ContestRun(int itemsUsed = 0, string? rankings = null, int seed = 7, int coins = 300, bool enter = true)
        : base(new RunOptions
        {
            Coins = coins,
            Prepare = host => host.Store.SetString(GlobalRanking.RankingsKey, rankings ?? Rankings(50, 12)),
            Draws = new RunSeed(1) { Contest = seed, Ranking = seed },
        })
    {
        SalonGame.Boot(Engine, HomeSceneBuilder.Name);
        Settle();
        if (!enter) return;
        GlobalVariables.itemsUsed = itemsUsed;
        GlobalVariables.girlTex = Photo;
        Engine.Scenes.LoadNow(ContestSceneBuilder.Name);
    }

    /// <summary>The finished photo the contest shows in the middle.</summary>
    public Texture2D Photo { get; } = new(9, 16);

    /// <summary>
    /// <paramref name="count"/> entries in descending order, 10 points apart from 1000: rivals "R0", "R1", …
    /// and the player at <paramref name="playerAt"/> (−1: no player's entry).
    /// </summary>
    public static string Rankings(int count, int playerAt) => string.Concat(Enumerable.Range(0, count).Select(p =>
        (p == playerAt ? Player : "R" + p) + ":" + (1000 - 10 * p).ToString(CultureInfo.InvariantCulture) + "|"));

    public ContestManager Manager => Find(nameof(ContestManager)).RequireComponent<ContestManager>();

    public string Likes(int pic) => Find($"Canvas/{ContestSceneBuilder.PicturesPath}/Pic{pic}/LikesHolder/Text").RequireComponent<Text>().Content;

    public Text PlaceLabel(int pic) => Find($"Canvas/{ContestSceneBuilder.PicturesPath}/Pic{pic}/PlaceText").RequireComponent<Text>();

    public string? State => Find("Canvas/" + ContestSceneBuilder.PicturesPath).RequireComponent<Salon.Platform.Animation.Animator>().CurrentState;

    public int Coins => GameBalance.currentCoins;

    /// <summary>Runs until the upscale state plays (the count-up is over).</summary>
    public void RunToReveal() => Assert.True(Host.RunUntil(() => State != "Idle", 15), "The count-up never ended.");

    /// <summary>Runs until the result message is open and has finished opening.</summary>
    public void RunToResult()
    {
        Assert.True(Host.RunUntil(() => IsOpen(Message), 20), "The contest never showed its result.");
        Host.RunFor(ShellPrefabs.PopUpOpenSeconds + 0.05);
    }

    public int Score(string name) => GlobalRanking.entries.Find(e => e.name == name)!.score;
}
