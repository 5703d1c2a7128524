using System.Globalization;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Platform.Storage;

namespace Salon.Tools.ContestKillProbe;

/// <summary>
/// What the probe plays and what a store it left must hold: every contest is a first place (prize
/// <see cref="Prize"/>), each rival gains 100 points and the player the likes of a first place, so the
/// coins and the rivals' points count the same number of contests whenever the process died.
/// </summary>
public static class Contests
{
    public const string Player = "Probe";
    public const int Rivals = 3;
    public const int ItemsUsed = 5;
    public const int Prize = 250;
    public const int MinLikes = 499, MaxLikes = 698;

    /// <summary>The device's clock at every start, so no whole days pass between two starts.</summary>
    public static readonly DateTime Start = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);

    /// <summary>A player with no coins and no points, rivals on 0: the store before the first contest.</summary>
    public static void Seed(PreferenceStore store)
    {
        store.SetString("PlayerName", Player);
        store.SetInt(GameBalance.CurrentCoinsKey, 0);
        store.SetString(GlobalRanking.RankingsKey, string.Concat(Enumerable.Range(0, Rivals).Select(i => $"R{i}:0|")) + Player + ":0|");
        store.SetString(GlobalRanking.TimeInitKey, GlobalRanking.FormatTime(Start));
        store.SetInt("alreadyRated", 1);
        store.Save();
    }

    /// <summary>The contests the store has paid for, or why it is not a whole number of contests.</summary>
    public static (int Contests, string? Problem) Check(PreferenceStore store)
    {
        var coins = store.GetInt(GameBalance.CurrentCoinsKey, -1);
        if (coins < 0 || coins % Prize != 0) return (0, $"the balance is {coins}");
        var paid = coins / Prize;
        var ranking = GlobalRanking.Parse(store.GetString(GlobalRanking.RankingsKey));
        if (ranking.Count != Rivals + 1) return (paid, $"the ranking holds {ranking.Count} entries: {GlobalRanking.Format(ranking)}");
        foreach (var e in ranking)
        {
            if (e.name == Player)
            {
                if (e.score < paid * MinLikes || e.score > paid * MaxLikes)
                    return (paid, $"{paid} prizes paid, but the player has {e.score.ToString(CultureInfo.InvariantCulture)} points");
            }
            else if (e.score != paid * 100)
            {
                return (paid, $"{paid} prizes paid, but {e.name} has {e.score.ToString(CultureInfo.InvariantCulture)} points");
            }
        }
        return (paid, null);
    }
}
