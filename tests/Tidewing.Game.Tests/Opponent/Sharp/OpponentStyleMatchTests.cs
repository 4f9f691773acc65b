/*
 * Plays whole seeded matches through MatchRun and compares their result lines and traces, to pin
 * down how the classic and the sharp opponents behave. Play runs one match and returns its outcome
 * with the trace text; WithoutWallTime takes out the one value that differs between equal runs.
 * Classic matches are held against recorded output, sharp ones against a second run of themselves,
 * and OrderTimes reads the pace of orders back from the trace. The last test loads the game scene
 * instead and checks which kind of computer player the director makes.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tidewing.Engine.Logging;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Opponent.Sharp;
using Tidewing.Game.Runs;
using Tidewing.Game.Settings;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Opponent.Sharp;

/// <summary>Whole seeded matches of each style: the classic one as it always played, the sharp one repeatable and paced.</summary>
public sealed class OpponentStyleMatchTests
{
    // Result lines (without the wall time) and the SHA-256 of the traces, as the program before the sharp style wrote them.
    [Theory]
    [InlineData(
        3, "num_players=4", AutoplayKind.Opponent,
        """{"seed":3,"settings":{"music_volume":0,"music_mute":0,"sfx_volume":0,"sfx_mute":0,"graphics_quality":3,"mode":0,"difficulty":0,"can_intercept":0,"num_players":4},"autoplay":"opponent","result":"win","game_seconds":188.483,"frames":9424,"islands":{"Player1":10,"Player2":0,"Player3":0,"Player4":0,"None":0},"armies":{"Player1":369,"Player2":0,"Player3":0,"Player4":0,"None":0}}""",
        "1128f23e91dd195752c0d91ecd948c4e20a62b2952fdf89fb218aa46757f50c3")]
    [InlineData(
        7, "mode=1,difficulty=3", AutoplayKind.Greedy,
        """{"seed":7,"settings":{"music_volume":0,"music_mute":0,"sfx_volume":0,"sfx_mute":0,"graphics_quality":3,"mode":1,"difficulty":3,"can_intercept":0,"num_players":4},"autoplay":"greedy","result":"lose","game_seconds":144.377,"frames":2407,"islands":{"Player1":0,"Player2":0,"Player3":4,"Player4":5,"None":6},"armies":{"Player1":0,"Player2":0,"Player3":97,"Player4":128,"None":261}}""",
        "36491043974ff364eac6fb3d0b47529aceb456d864b859d988a94e6f0f12891a")]
    public void A_classic_match_plays_to_the_result_line_and_trace_recorded_before_the_sharp_style(
        int seed, string settings, AutoplayKind autoplay, string resultLine, string traceHash)
    {
        (MatchOutcome outcome, string trace) = Play(seed, settings, autoplay);

        Assert.Equal(resultLine, WithoutWallTime(outcome));
        // The hash covers the whole trace text, so a change in the order of events, in a number's
        // format or in a line ending fails the test even when the match ends the same way.
        Assert.Equal(traceHash, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(trace))));
    }

    [Fact]
    public void A_seeded_sharp_match_comes_again_and_each_side_orders_at_most_once_every_one_and_a_half_real_seconds()
    {
        const string settings = "opponent_style=1,difficulty=3,num_players=4";
        (MatchOutcome first, string trace) = Play(5, settings, AutoplayKind.Sharp, maxGameSeconds: 400f);
        (MatchOutcome again, string againTrace) = Play(5, settings, AutoplayKind.Sharp, maxGameSeconds: 400f);

        Assert.Equal(WithoutWallTime(first), WithoutWallTime(again));
        Assert.Equal(trace, againTrace);
        // Two equal runs would also agree if the style setting were ignored, so the result line
        // must show that it was applied.
        Assert.Contains("\"opponent_style\":1", first.ToJson());

        // At the extreme difficulty a real second is three game seconds; one frame of game clock is 0.06 s.
        foreach (IGrouping<string, double> orders in OrderTimes(trace))
        {
            double[] times = [.. orders];
            // With fewer than two orders there is no gap to measure, and Min would throw on the
            // empty sequence instead of giving this message.
            Assert.True(times.Length >= 2, $"{orders.Key} gave {times.Length} orders.");
            // Pairs each launch time with the next one. This relies on the trace being in time
            // order, which the grouping keeps.
            double closest = times.Zip(times.Skip(1), (a, b) => b - a).Min();
            // 1.5 real seconds at three game seconds each make 4.5. The allowance is one frame of
            // 0.06 and a further 0.001, so gaps down to 4.439 pass.
            Assert.True(closest >= 4.5 - 0.061, $"{orders.Key} gave two orders {closest:0.###} game seconds apart.");
        }
    }

    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(1, 3, 0)]
    public void The_director_makes_a_sharp_player_for_every_computer_player_when_the_style_is_stored(int style, int sharp, int classic)
    {
        using var game = new GameHarness(seed: 2);
        // The settings are stored before the scene is loaded, so the board is set up with them;
        // the frame run afterwards comes before the players are counted.
        game.Preferences.Settings.SetNumPlayers(4);
        game.Preferences.Settings.SetOpponentStyle(style);
        game.Load(SceneNames.Game);
        game.RunFrames();

        SharpAI[] made = [.. game.World.FindAll<SharpAI>()];
        Assert.Equal(sharp, made.Length);
        // Take(sharp) expects no owners for style 0 and Player2 to Player4 for style 1, in that
        // order, so a missing, doubled or misplaced owner fails.
        Assert.Equal([.. new[] { OwnerData.Owner.Player2, OwnerData.Owner.Player3, OwnerData.Owner.Player4 }.Take(sharp)], made.Select(s => s.Owner));
        Assert.Equal(classic, new[] { game.Director.Player2AI, game.Director.Player3AI, game.Director.Player4AI }.Count(ai => ai is not null));
    }

    /// <summary>Distinct launch times of each owner: an island order launches all its planes in one frame.</summary>
    private static IEnumerable<IGrouping<string, double>> OrderTimes(string trace) =>
        trace.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "launch")
            .Select(e => (Owner: e.GetProperty("owner").GetString()!, T: e.GetProperty("t").GetDouble()))
            .Distinct()
            .GroupBy(e => e.Owner, e => e.T);

    /// <summary>
    /// Settings are a comma-separated list, so "mode=1,difficulty=3" becomes two assignments. The
    /// default limit of 1500 game seconds lies far beyond the recorded matches, which end at about
    /// 188 and 144, so they finish by their own result.
    /// </summary>
    private static (MatchOutcome Outcome, string Trace) Play(int seed, string settings, AutoplayKind autoplay, float maxGameSeconds = 1500f)
    {
        var trace = new StringWriter();
        MatchOutcome outcome = MatchRun.Play(new MatchRunOptions
        {
            Seed = seed,
            Settings = [.. settings.Split(',').Select(SettingAssignment.Parse)],
            Autoplay = autoplay,
            MaxGameSeconds = maxGameSeconds,
            Trace = trace,
        }, new EngineLog());
        return (outcome, trace.ToString());
    }

    /// <summary>
    /// The wall time is set to zero first so that the text to cut out is known exactly. The
    /// recorded lines have no wall_ms field, so zeroing alone would not make them match.
    /// </summary>
    private static string WithoutWallTime(MatchOutcome outcome) =>
        (outcome with { WallMilliseconds = 0 }).ToJson().Replace("\"wall_ms\":0,", "", StringComparison.Ordinal);
}
