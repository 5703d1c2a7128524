namespace Salon.Game.Contest;

/// <summary>One leaderboard entry. Ordered by descending score; equal scores have no defined order.</summary>
public sealed class NameAndScore(string name, int score) : IComparable<NameAndScore>
{
    public string name = name;
    public int score = score;

    public NameAndScore() : this("", 0) { }

    /// <summary>Negative when this entry ranks above <paramref name="other"/> (a higher score comes first).</summary>
    public int CompareTo(NameAndScore? other) => other == null ? -1 : other.score.CompareTo(score);

    public override string ToString() => $"{name}:{score}";

    /// <summary>
    /// Puts a ranking in order, the highest score first. Equal scores keep the order they had, so rivals
    /// on the same points do not trade places from one showing to the next.
    /// </summary>
    public static void Rank(List<NameAndScore> entries)
    {
        var ranked = entries.OrderBy(static e => e, Comparer<NameAndScore>.Create(static (a, b) => a.CompareTo(b))).ToArray();
        entries.Clear();
        entries.AddRange(ranked);
    }
}
