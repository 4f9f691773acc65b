/*
 * Checks the army plot of the end screen: the height of its axis, the order of its lines and the
 * placing of the emblems at their ends. The first two need no world, because ArmyPlot and
 * DrawingOrder work directly on a MatchRecord built by Record. The emblem test builds its own
 * record and draws a frame in a harness, since the positions are known only from the recorded draw
 * calls.
 */
using System.Numerics;
using Tidewing.Game.Frontend;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>The end screen's plot is scaled to the players' lines and draws the side that won on top.</summary>
public sealed class ArmyPlotTests
{
    /// <summary>A record of a minute of four players, whose armies climb to <paramref name="playersTop"/>, beside neutrals holding <paramref name="neutrals"/>.</summary>
    private static MatchRecord Record(int playersTop, int neutrals, MatchResult result = MatchResult.Won, int mode = 0, params Owner[] holding)
    {
        var record = new MatchRecord(mode, difficulty: 1, players: 4);
        for (int second = 0; second <= 60; second++)
        {
            var armies = new OwnerArmies();
            for (int player = 0; player < 4; player++)
            {
                // Integer arithmetic from left to right. With a top of 190, Player1 ends at 190 *
                // 1 / 4 = 47 and Player4 at the full 190, so Player4 sets the height of the axis.
                armies[player] = playersTop * second / 60 * (player + 1) / 4;
            }

            armies[(int)Owner.None] = neutrals;
            record.Sample(second, armies);
        }

        // One flag per owner, indexed by the owner's number; all stay false when no holders are
        // passed.
        bool[] held = new bool[MatchRecord.OwnerCount];
        foreach (Owner owner in holding)
        {
            held[(int)owner] = true;
        }

        record.Finish(result, mode, neutralIslands: 3, held);
        return record;
    }

    /// <summary>
    /// In three of the cases the neutrals exceed the players. A top of 190 beside 500 neutrals must
    /// give 200 to 299, so a scale that counted neutrals would fail. With no armies at all the
    /// ceiling must still be at least 1.
    /// </summary>
    [Theory]
    [InlineData(190, 500, 200, 299)]
    [InlineData(120, 480, 120, 150)]
    [InlineData(900, 500, 900, 1000)]
    [InlineData(0, 500, 1, 10)]
    public void The_army_axis_reaches_the_highest_player_in_round_steps_and_leaves_the_neutrals_off_the_scale(int playersTop, int neutrals, int atLeast, int atMost)
    {
        var plot = new ArmyPlot { Record = Record(playersTop, neutrals) };
        // The neutrals are put among the drawn owners on purpose: leaving them off the scale has
        // to hold even while they are plotted.
        plot.Owners.Add(Owner.None);
        plot.Owners.AddRange(ArmyPlot.DrawingOrder(plot.Record));

        Assert.InRange(plot.Ceiling, atLeast, atMost);
        (int ceiling, int step) = PlotScale.Levels(playersTop);
        // The ceiling must be a whole number of steps, and no more of them than MaxLevels.
        Assert.True(ceiling / step <= PlotScale.MaxLevels && ceiling % step == 0, $"{ceiling} in steps of {step}.");
    }

    /// <summary>
    /// Each digit is an owner's number plus one, first drawn to last. In "2143" the losing pair
    /// comes first and the winners 4 and 3 lie on top; in "4213" the lone winner 3 covers the
    /// human.
    /// </summary>
    [Theory]
    [InlineData(MatchResult.Won, 1, new Owner[0], "4321")]
    [InlineData(MatchResult.Lost, 1, new[] { Owner.Player3, Owner.Player4 }, "2143")]
    [InlineData(MatchResult.Lost, 0, new[] { Owner.Player3 }, "4213")]
    public void The_side_that_won_is_drawn_last_with_the_human_on_top_of_their_own(MatchResult result, int mode, Owner[] holding, string order)
    {
        // Player4 has the most armies in this record, yet "4321" draws it first, so the order does
        // not follow army size.
        Owner[] drawn = ArmyPlot.DrawingOrder(Record(100, 300, result, mode, holding));

        Assert.Equal(order, string.Concat(drawn.Select(p => (int)p + 1)));
    }

    [Fact]
    public void Lines_that_end_together_show_each_emblem_clear_of_the_other()
    {
        // Computer 2 and Computer 3 are both out at the same second.
        var record = new MatchRecord(mode: 0, difficulty: 1, players: 3);
        for (int second = 0; second <= 60; second++)
        {
            var armies = new OwnerArmies();
            armies[0] = 50 + second;
            // Both computers hold the same count at every second, so their lines coincide
            // completely and their emblems would too if nothing moved them apart.
            armies[1] = armies[2] = second < 30 ? 40 : 0;
            record.Sample(second, armies);
        }

        record.Finish(MatchResult.Won, 0, neutralIslands: 0, [true, false, false, false, false]);
        using var game = new GameHarness();
        game.Load(SceneNames.StartMenu);
        var plot = game.World.CreateObject("Plot").Add(new ArmyPlot { Size = new Vector2(860f, 420f), Record = record });
        plot.Owners.AddRange(ArmyPlot.DrawingOrder(record));
        game.RunFrames();

        // Keeps only the two computers' emblem shapes from the last frame; the count of two below
        // shows that both were drawn.
        Vector2[] ends = [.. game.Platform.Recorder.LastFrame.Where(c => DrawnShape.Of(c) is "EmblemTriangle" or "EmblemSquare").Select(c => c.Position)];
        Assert.Equal(2, ends.Length);
        Assert.True(Vector2.Distance(ends[0], ends[1]) >= 30f, $"The emblems stand {Vector2.Distance(ends[0], ends[1])} apart.");
    }
}
