using System.Collections;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Animation;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Game.Contest;

/// <summary>
/// The contest: the player's finished photo between two opponents, the likes counted up, the places
/// revealed, the prize paid, the ranking points added and the leaderboard opened. The player's place
/// follows from <see cref="GlobalVariables.itemsUsed"/>; the like counts are random within each place's range.
/// </summary>
public sealed class ContestManager : Component
{
    public const string Pic1Upscale = "Pic1Upscale";
    public const string Pic2Upscale = "Pic2Upscale";
    public const string Pic3Upscale = "Pic3Upscale";
    public const string LikesTextPath = "LikesHolder/Text";
    public const string PlaceTextName = "PlaceText";
    public const string LeaderboardPath = "PopUps/PopUpLeaderboard";
    public const string MessageOkPath = "PopUps/PopUpMessage/AnimationHolder/Body/ButtonOk";

    /// <summary>Seconds before the count-up starts.</summary>
    public const float StartWait = 3f;

    /// <summary>Seconds between two steps of the count-up.</summary>
    public const float CountStepSeconds = 0.05f;

    /// <summary>Seconds between the upscale and the prize reaching the balance.</summary>
    public const float PrizeDelay = 2f;

    static readonly string[] PlaceTexts = ["1st Place", "2nd Place", "3rd Place"];

    /// <summary>The opponents' pictures to draw from (authored; at least two).</summary>
    public List<Texture2D?> otherGirls = [];

    public RawImage? pic1, pic2, pic3;

    /// <summary>The contest UI: the likes texts are found under its object, the upscale states are played on it.</summary>
    public Animator? animator;

    public Texture2D? randomGirl1, randomGirl2;
    public int votes1, votes2, votes3;
    public int pointsToAddToPlayer;
    public int coinsAdded;
    public int placeWon;

    /// <summary>Where every random draw comes from: the run's draws (seeded by its <see cref="RunSeed"/>).</summary>
    public static Random Random { get => SalonRun.Current.contestRandom; set => SalonRun.Current.contestRandom = value; }

    /// <summary>A row of the place table: the player's place, the pictures in place order, the state, the prize.</summary>
    public sealed record PlaceRow(int Place, string First, string Second, string Third, string UpscaleState, Func<GameBalance, int> Prize);

    static readonly PlaceRow Third = new(3, "Pic1", "Pic3", "Pic2", Pic1Upscale, b => b.thirdPlaceReward);
    static readonly PlaceRow Second = new(2, "Pic3", "Pic2", "Pic1", Pic3Upscale, b => b.secondPlaceReward);
    static readonly PlaceRow First = new(1, "Pic2", "Pic3", "Pic1", Pic2Upscale, b => b.firstPlaceReward);

    /// <summary>The place table: 2 items or fewer place third, 3 or 4 second, 5 or more first.</summary>
    public static PlaceRow RowFor(int itemsUsed) => itemsUsed <= 2 ? Third : itemsUsed <= 4 ? Second : First;

    protected override void Start()
    {
        DrawOpponents();
        if (pic1 != null) pic1.Texture = randomGirl1;
        if (pic3 != null) pic3.Texture = randomGirl2;
        if (pic2 != null) pic2.Texture = GlobalVariables.girlTex;
        votes1 = Random.Next(500, 700);
        votes2 = Random.Next(300, 500);
        votes3 = Random.Next(100, 300);
        StartSequence(DecideWinner());
    }

    /// <summary>Two different entries of <see cref="otherGirls"/>; the first one drawn leaves the list.</summary>
    void DrawOpponents()
    {
        if (otherGirls.Count < 2)
        {
            // The second draw would come from an empty list: the contest runs with what there is.
            Log.Error($"ContestManager: 'otherGirls' needs at least two pictures (it has {otherGirls.Count}).");
            randomGirl1 = otherGirls.Count > 0 ? otherGirls[0] : null;
            return;
        }
        var i = Random.Next(0, otherGirls.Count);
        randomGirl1 = otherGirls[i];
        otherGirls.RemoveAt(i);
        var j = Random.Next(0, otherGirls.Count);
        randomGirl2 = otherGirls[j];
    }

    /// <summary>The result sequence: wait, count the likes up, upscale the winner, pay, fade the labels in, finish.</summary>
    public IEnumerator DecideWinner()
    {
        yield return new WaitForSeconds(StartWait);

        var row = RowFor(GlobalVariables.itemsUsed);
        pointsToAddToPlayer = row.Place switch { 1 => votes1, 2 => votes2, _ => votes3 };
        SceneObject?[] pictures = [Picture(row.First), Picture(row.Second), Picture(row.Third)];
        var likes = pictures.Select(p => p?.Find(LikesTextPath)?.GetComponent<Text>()).ToArray();
        int[] counts = [votes1, votes2, votes3];

        // Summed in single precision, a passes 1 only after 101 steps, the last at 0.99999934: every count ends one below.
        var a = 0f;
        while (a < 1f)
        {
            var shown = Math.Clamp(a, 0f, 1f);
            for (var k = 0; k < 3; k++)
                if (likes[k] is { } text) text.Content = ((int)(shown * counts[k])).ToString();
            a += 0.01f;
            yield return new WaitForSeconds(CountStepSeconds);
        }

        animator?.Play(row.UpscaleState);
        var balance = GameBalance.Instance;
        var prize = balance == null ? 0 : row.Prize(balance);
        coinsAdded = prize;
        placeWon = row.Place;
        var paid = false;
        Timer.Schedule(this, PrizeDelay, () =>
        {
            PayOut(prize);
            paid = true;
        });

        var labels = pictures.Select(p => p?.Find(PlaceTextName)?.GetComponent<Text>()).ToArray();
        var colour = labels[0]?.Color ?? Color.White;
        for (var k = 0; k < 3; k++)
        {
            if (labels[k] is not { } label) continue;
            label.Owner.SetActive(true);
            label.Content = PlaceTexts[k];
        }
        var b = 0f;
        while (b < 1f)
        {
            foreach (var label in labels)
                if (label != null) label.Color = colour.WithAlpha(b);
            yield return WaitForEndOfFrame.Instance;
            b += 0.01f;
        }

        yield return null;
        // The result says what has been saved, and it opens alone: a dialog the player opened meanwhile
        // (back's "Are you sure?") is answered first.
        while (!paid) yield return null;
        while (Shell() is { } shell && shell.AnyPopUpShown()) yield return null;
        ContestFinished();
    }

    /// <summary>
    /// The prize and the contest's ranking points (every rival 100, the player the likes the picture
    /// ended on) as one saved change: a kill before it loses both, after it keeps both.
    /// </summary>
    public void PayOut(int prize)
    {
        using var change = Engine.Store.Batch();
        if (GameBalance.Instance is { } balance) balance.AddCoins(prize);
        else Log.Warning("ContestManager: no GameBalance to pay the prize to.");
        if (GlobalRanking.Instance is { } ranking)
        {
            ranking.AddPointsToAllContest(1);
            ranking.AddPointsToPlayer(pointsToAddToPlayer - 1);
        }
        else
        {
            Log.Error("ContestManager: no GlobalRanking to add the contest's points to.");
        }
    }

    MenuManager? Shell() => Engine.FindObject("Canvas")?.GetComponent<MenuManager>();

    /// <summary>Shows the result (the prize and points are paid by then) and lets OK open the leaderboard.</summary>
    public void ContestFinished()
    {
        if (Engine.FindObject("Canvas") is not { } canvas || canvas.GetComponent<MenuManager>() is not { } shell)
        {
            Log.Error("ContestManager: the scene has no 'Canvas' with a MenuManager to show the result.");
            return;
        }
        shell.ShowPopUpMessage("You won " + placeWon + ". place", "You earned " + coinsAdded + " coins");

        if (canvas.Find(MessageOkPath)?.GetComponent<Button>() is not { } ok)
        {
            Log.Error($"ContestManager: '{canvas.Path}' has no '{MessageOkPath}'.");
            return;
        }
        ok.OnClick.RemoveAllListeners();
        Action? open = null;
        open = () =>
        {
            // Once: a later message on the same button (a save failure, say) must not replay the ranking update.
            ok.OnClick.RemoveListener(open!);
            if (canvas.Find(LeaderboardPath) is not { } popUp)
            {
                Log.Error($"ContestManager: '{canvas.Path}' has no '{LeaderboardPath}'.");
                return;
            }
            shell.ShowPopUpMenu(popUp);
            popUp.GetComponent<PopUpLeaderboard>()?.UpdatePlayerRanking();
        };
        ok.OnClick.AddListener(open);
    }

    SceneObject? Picture(string name)
    {
        var o = animator?.Owner.Find(name);
        if (o == null) Log.Warning($"ContestManager: the contest UI has no '{name}'.");
        return o;
    }
}
