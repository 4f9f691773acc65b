/*
 * Runs a batch of matches through Arena and compares it with the same plan played one at a time
 * through MatchRun. The remaining tests check how the settings shape the plan and how the win
 * share interval is calculated.
 */
using Tidewing.Engine.Logging;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Runs;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Tests.Runs;

/// <summary>Many matches at once: each plays as it would alone, and the table adds them up per difficulty.</summary>
public sealed class ArenaTests
{
    [Fact]
    public void Matches_played_side_by_side_come_out_as_they_do_alone_and_the_table_counts_them()
    {
        // No difficulty is set, so each of the four is played with 3 matches, 12 in all.
        var options = new ArenaOptions
        {
            Matches = 3,
            Autoplay = AutoplayKind.Greedy,
            Settings = [SettingAssignment.Parse("num_players=3")],
            MaxGameSeconds = 200f,
            Parallelism = 4,
        };

        ArenaReport report = Arena.Run(options, _ => new EngineLog());
        string[] alone = [.. Arena.Plan(options).Select(run => Line(MatchRun.Play(run, new EngineLog())))];

        // The order is compared too: parallel matches must be reported in plan order, not in the
        // order they finish.
        Assert.Equal(alone, report.Outcomes.Select(Line));
        ArenaRow[] rows = [.. report.Rows];
        Assert.Equal([0, 1, 2, 3], rows.Select(r => r.Difficulty));
        Assert.All(rows, r => Assert.Equal(3, r.Wins + r.Losses + r.Unfinished));
        Assert.Equal(report.Outcomes.Count(o => o.Result == MatchOutcome.Win), rows.Sum(r => r.Wins));
        string table = report.Table();
        Assert.Contains("win share (95%)", table);
        Assert.Equal(rows.Length + 4, table.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_difficulty_among_the_settings_plays_that_one_only()
    {
        var options = new ArenaOptions { Matches = 5, Settings = [SettingAssignment.Parse("difficulty=2")] };

        MatchRunOptions[] plan = [.. Arena.Plan(options)];

        // Five runs, not twenty: a fixed difficulty stops the plan from going through all four.
        // Seeds count up from 1.
        Assert.Equal([1, 2, 3, 4, 5], plan.Select(p => p.Seed));
    }

    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(37, 100, 0.2818, 0.4678)]
    public void The_share_interval_is_the_95_percent_score_interval(int hits, int n, double low, double high)
    {
        (double l, double h) = ArenaReport.Interval(hits, n);

        // Compared to three decimals. The interval stays within 0 and 1 even at 0 or 10 hits out
        // of 10.
        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }

    /// <summary>
    /// Wall time differs from run to run, so it is set to zero before outcomes are compared as
    /// text.
    /// </summary>
    private static string Line(MatchOutcome outcome) => (outcome with { WallMilliseconds = 0 }).ToJson();
}
