using System.Globalization;
using System.Text;

namespace Tidewing.Game.Runs;

/// <summary>
/// What an arena came to: per difficulty, how often the human's side won, lost or did not finish, the share of
/// wins and of losses with a 95% interval (Wilson's), and the median length of the finished matches.
/// </summary>
public sealed record ArenaReport(ArenaOptions Options, IReadOnlyList<MatchOutcome> Outcomes, TimeSpan Wall)
{
    public double MatchesPerSecond => Outcomes.Count / Math.Max(Wall.TotalSeconds, 1e-9);

    public IEnumerable<ArenaRow> Rows => Outcomes
        .GroupBy(o => o.Difficulty)
        .OrderBy(g => g.Key)
        .Select(g => new ArenaRow(
            g.Key,
            g.Count(),
            g.Count(o => o.Result == MatchOutcome.Win),
            g.Count(o => o.Result == MatchOutcome.Lose),
            g.Count(o => o.Result == MatchOutcome.Unfinished),
            Median([.. g.Where(o => o.Result != MatchOutcome.Unfinished).Select(o => (double)o.GameSeconds)])));

    /// <summary>The table, one line per difficulty, and a last line with the pace of the run.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        CultureInfo c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"{Options.Matches} seeds a difficulty, human's side played by {Options.Autoplay.ToString().ToLowerInvariant()}, at most {Options.MaxGameSeconds:0} game seconds a match");
        text.AppendLine("difficulty | matches | wins | losses | unfinished | win share (95%)      | loss share (95%)     | median game s");
        text.AppendLine("---------- | ------- | ---- | ------ | ---------- | -------------------- | -------------------- | -------------");
        foreach (ArenaRow row in Rows)
        {
            text.AppendLine(c, $"{row.Difficulty,10} | {row.Matches,7} | {row.Wins,4} | {row.Losses,6} | {row.Unfinished,10} | {Share(row.Wins, row.Matches),-20} | {Share(row.Losses, row.Matches),-20} | {(row.MedianGameSeconds is { } m ? m.ToString("0.0", c) : "-"),13}");
        }

        text.AppendLine(c, $"{Outcomes.Count} matches in {Wall.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores: {MatchesPerSecond:0.00} matches a second");
        return text.ToString();
    }

    /// <summary>Wilson's 95% score interval for <paramref name="hits"/> of <paramref name="n"/>.</summary>
    public static (double Low, double High) Interval(int hits, int n)
    {
        if (n == 0)
        {
            return (0, 1);
        }

        const double z = 1.959964;
        double p = hits / (double)n;
        double denominator = 1 + z * z / n;
        double centre = (p + z * z / (2 * n)) / denominator;
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4.0 * n * n)) / denominator;
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    private static string Share(int hits, int n)
    {
        (double low, double high) = Interval(hits, n);
        return string.Create(CultureInfo.InvariantCulture, $"{hits / (double)Math.Max(n, 1):0%} ({low:0%}-{high:0%})");
    }

    private static double? Median(double[] values)
    {
        if (values.Length == 0)
        {
            return null;
        }

        Array.Sort(values);
        int mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
