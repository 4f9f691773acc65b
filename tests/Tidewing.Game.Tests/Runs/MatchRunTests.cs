/*
 * Runs matches without a window and checks the outcome, its JSON line and the event trace. Most
 * tests go through MatchRun, either by the Play helper or with options of their own; one drives a
 * MatchSession by hand so that it can leave the game scene in the middle. Limits on game time keep
 * the runs short, and a match that reaches its limit is reported as unfinished. Wall time is the
 * one value that may differ between equal runs, so it is zeroed before outcomes are compared.
 */
using System.Text.Json;
using Tidewing.Engine.Logging;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Board;
using Tidewing.Game.Names;
using Tidewing.Game.Runs;
using Tidewing.Game.Settings;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Runs;

/// <summary>Whole matches without a window: what they print, and that they come again.</summary>
public sealed class MatchRunTests
{
    [Fact]
    public void The_same_seed_settings_and_player_give_the_same_result_and_trace_and_another_seed_another()
    {
        (MatchOutcome first, string firstTrace) = Play(seed: 5);
        (MatchOutcome again, string againTrace) = Play(seed: 5);
        (_, string otherTrace) = Play(seed: 6);

        Assert.Equal(WithoutWallTime(first), WithoutWallTime(again));
        Assert.Equal(firstTrace, againTrace);
        Assert.NotEqual(firstTrace, otherTrace);
        // Shows that the compared traces hold real moves, since two traces without a launch could
        // agree and prove little.
        Assert.Contains("\"event\":\"launch\"", firstTrace);
    }

    [Fact]
    public void Leaving_the_match_for_the_menu_ends_the_run_unfinished_with_the_clock_and_board_it_was_left_at()
    {
        using var game = new GameHarness(seed: 5, frameTime: 0.02);
        game.Load(SceneNames.Game);
        MatchSession match = MatchSession.Start(game.World, AutoplayKind.Random);
        game.RunFrames(300);
        // The clock is read before the scene changes, because the frames run in the menu must not
        // count towards the match.
        float leftAt = game.World.Clock.Time;

        game.Load(SceneNames.StartMenu);
        game.RunFrames(3);
        MatchOutcome outcome = match.Finish(0);

        Assert.True(match.IsOver);
        Assert.Equal(MatchOutcome.Unfinished, outcome.Result);
        Assert.Equal(leftAt, outcome.GameSeconds, 0.001f);
        // Three more frames ran in the menu, so a session that went on counting would report 303
        // here instead of 300.
        Assert.Equal(300, outcome.Frames);
        // The board must be the one at the moment of leaving; a tally taken in the menu would find
        // no game islands. The range allows for boards of different sizes.
        Assert.InRange(BoardTally.Listed.Sum(o => outcome.Board[o].Islands), 10, 13);
    }

    [Fact]
    public void The_result_line_holds_the_seed_settings_result_clock_frames_and_the_board_of_every_owner()
    {
        (MatchOutcome outcome, _) = Play(seed: 5, maxGameSeconds: 40f, autoplay: AutoplayKind.Idle);

        using JsonDocument line = JsonDocument.Parse(outcome.ToJson());
        JsonElement root = line.RootElement;
        Assert.Equal(5, root.GetProperty("seed").GetInt32());
        Assert.Equal(4, root.GetProperty("settings").GetProperty("num_players").GetInt32());

        // No level was ever saved: the run goes at the highest, and says so.
        Assert.Equal(3, root.GetProperty("settings").GetProperty("graphics_quality").GetInt32());
        Assert.Equal("unfinished", root.GetProperty("result").GetString());
        double seconds = root.GetProperty("game_seconds").GetDouble();
        // 2000 frames of 0.02 s make 40 s. The upper bound leaves room for one frame past the
        // limit, while the frame count below must be exact.
        Assert.InRange(seconds, 40.0, 40.02);
        Assert.Equal(2000, root.GetProperty("frames").GetInt64());
        int islands = root.GetProperty("islands").EnumerateObject().Sum(p => p.Value.GetInt32());
        Assert.InRange(islands, 10, 13);
        Assert.True(root.GetProperty("armies").GetProperty("Player1").GetInt32() > 0);
        // Only the presence of the field is checked, since its value depends on the machine.
        Assert.True(root.TryGetProperty("wall_ms", out _));
    }

    [Theory]
    [InlineData(AutoplayKind.Idle, "lose")]
    [InlineData(AutoplayKind.Opponent, "win")]
    public void A_decided_match_ends_at_its_result_with_the_board_as_it_was_decided(AutoplayKind autoplay, string result)
    {
        (MatchOutcome outcome, string trace) = Play(seed: 3, maxGameSeconds: 1500f, autoplay: autoplay);

        Assert.Equal(result, outcome.Result);
        // Ending below the limit shows that the match was decided and not cut off.
        Assert.True(outcome.GameSeconds < 1500f);
        bool won = result == "win";
        Assert.Equal(won, outcome.Board[OwnerData.Owner.Player1].Islands > 0);
        // For a win both rivals must have no islands; for a loss at least one of the two must
        // still hold one, so the board was not cleared before it was tallied.
        Assert.Equal(won, outcome.Board[OwnerData.Owner.Player2].Islands == 0 && outcome.Board[OwnerData.Owner.Player3].Islands == 0);
        // The result must be the last event in the trace; TrimEnd only drops the line ending after
        // it.
        Assert.EndsWith($"\"event\":\"result\",\"result\":\"{result}\"}}", trace.TrimEnd());
    }

    /// <summary>The result line's num_players is the number that played: two where it was never stored, four in a 2v2.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4, "mode=1", "num_players=3")]
    [InlineData(3, "num_players=3")]
    public void The_result_line_counts_the_players_that_played(int players, params string[] settings)
    {
        // Three cases: without settings two play, mode 1 makes it four even though three were
        // asked for, and num_players=3 alone gives three. Two game seconds leave no time for a
        // player to be knocked out before the board is counted.
        MatchOutcome outcome = MatchRun.Play(new MatchRunOptions
        {
            Seed = 2,
            Settings = [.. settings.Select(SettingAssignment.Parse)],
            MaxGameSeconds = 2f,
        }, new EngineLog());

        using JsonDocument line = JsonDocument.Parse(outcome.ToJson());
        Assert.Equal(players, line.RootElement.GetProperty("settings").GetProperty("num_players").GetInt32());
        // Counts the owners that hold islands, so the reported number is checked against the board
        // itself. None is left out because neutral islands belong to no player.
        Assert.Equal(players, BoardTally.Listed.Count(o => o != OwnerData.Owner.None && outcome.Board[o].Islands > 0));
    }

    internal static (MatchOutcome Outcome, string Trace) Play(int seed, float maxGameSeconds = 120f, AutoplayKind autoplay = AutoplayKind.Random)
    {
        var trace = new StringWriter();
        MatchOutcome outcome = MatchRun.Play(new MatchRunOptions
        {
            Seed = seed,
            Settings = [SettingAssignment.Parse("num_players=4")],
            Autoplay = autoplay,
            MaxGameSeconds = maxGameSeconds,
            Trace = trace,
        }, new EngineLog());
        return (outcome, trace.ToString());
    }

    /// <summary>
    /// Zeroing is enough here, because both sides of the comparison come from ToJson and so carry
    /// the same wall_ms field.
    /// </summary>
    private static string WithoutWallTime(MatchOutcome outcome) => (outcome with { WallMilliseconds = 0 }).ToJson();
}
