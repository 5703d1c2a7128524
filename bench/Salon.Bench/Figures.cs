using System.Globalization;
using System.Text;

namespace Salon.Bench;

/// <summary>One figure of the report: what was measured, the goal, and whether it was met (null: not measured).</summary>
public sealed record Figure(string Name, string Measured, string Goal, bool? Met, string Note = "");

/// <summary>The figures of this run, printed as a table at the end and kept in bench/artifacts.</summary>
public static class Figures
{
    static readonly List<Figure> all = [];

    public static void Add(Figure f)
    {
        all.Add(f);
        Console.WriteLine($"FIGURE | {f.Name} | {f.Measured} | {f.Goal} | {Verdict(f.Met)} | {f.Note}");
    }

    public static string Ms(double ms) => ms.ToString(ms < 10 ? "0.00" : "0.0", CultureInfo.InvariantCulture) + " ms";

    public static string Fixed(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    public static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

    public static double P95(double[] values) => values.Order().ElementAt((int)Math.Ceiling(values.Length * 0.95) - 1);

    static string Verdict(bool? met) => met switch { true => "yes", false => "NO", null => "not measured" };

    public static void Print(string command)
    {
        if (all.Count == 0) return;
        var sb = new StringBuilder();
        sb.AppendLine($"Figures ({command}, {DateTime.Now:yyyy-MM-dd HH:mm}):");
        sb.AppendLine();
        sb.AppendLine("| Figure | Measured | Goal | Met? | Note |");
        sb.AppendLine("|---|---|---|---|---|");
        foreach (var f in all) sb.AppendLine($"| {f.Name} | {f.Measured} | {f.Goal} | {Verdict(f.Met)} | {f.Note} |");
        Console.WriteLine();
        Console.WriteLine(sb.ToString());
        File.WriteAllText(Path.Combine(Paths.Artifacts("figures"), $"figures-{command}.md"), sb.ToString());
    }
}
