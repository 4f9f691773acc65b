/*
 * Lays out islands on an empty board and checks the strength bar and the first-match hint from
 * what the world holds and what the last frame drew. Tests place their islands first and then run
 * a frame, so that the bar has counted them before it is read. Counting tests also stop the clock,
 * which keeps the army numbers at the values the test gave.
 */
using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Frontend;
using Tidewing.Game.Names;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>The strength bar and the first match's hint, on a board laid out by the test.</summary>
public sealed class MatchHudTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up anew at each use, so it follows a scene change; it is expected to exist wherever a
    /// test reads it.
    /// </summary>
    private StrengthBar Bar => _game.World.FindFirst<StrengthBar>()!;

    private bool HintShown => _game.World.FindFirst<FirstMatchHint>() is not null;

    [Fact]
    public void The_bar_shares_out_every_players_armies_on_islands_and_in_the_air_and_leaves_neutrals_out()
    {
        // A stopped clock keeps the islands from growing while the bar counts.
        _game.World.Clock.TimeScale = 0f;
        IslandController mine = _game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 30);
        _game.AddIsland(Owner.Player2, new(600f, 0f), armies: 20);
        _game.AddIsland(Owner.None, new(0f, 300f), armies: 500);
        // The attack moves part of Player1's 30 armies into the air, and the count must stay 30.
        // The total is 30 + 20 + 10 = 60, giving shares of 1/2, 1/3, 1/6 and 0; the neutral 500
        // would swamp these if it were counted.
        mine.SendAttack(_game.AddIsland(Owner.Player3, new(0f, -300f), armies: 10));
        _game.RunFrames(1);

        Assert.Equal(30, Bar.ArmiesOf(Owner.Player1));
        Assert.Equal(new[] { 0.5f, 1f / 3f, 1f / 6f, 0f }, new[] { Owner.Player1, Owner.Player2, Owner.Player3, Owner.Player4 }.Select(Bar.ShareOf));
    }

    [Fact]
    public void Every_share_wide_enough_carries_its_owners_emblem_and_a_sliver_carries_none()
    {
        _game.World.Clock.TimeScale = 0f;
        _game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 40);
        _game.AddIsland(Owner.Player2, new(600f, 0f), armies: 30);
        _game.AddIsland(Owner.Player3, new(0f, 300f), armies: 30);
        // One army of 101 is about a hundredth of the bar, too narrow for an emblem, while the
        // other shares are 30 or 40 of 101.
        _game.AddIsland(Owner.Player4, new(0f, -300f), armies: 1);
        _game.RunFrames(1);

        // Colour alone would leave green and yellow alike to a deuteranope: each share shows its shape too.
        (Vector2 min, Vector2 max) = Bar.Bounds;
        // Keeps emblems that lie between the bar's ends and within one unit of its centre height,
        // which shuts out those drawn elsewhere on the board. The list keeps drawing order, so the
        // assertion also checks the order of the shares.
        string[] emblems = [.. _game.Platform.Recorder.LastFrame
            .Where(c => DrawnShape.Of(c).StartsWith("Emblem", StringComparison.Ordinal) && c.Position.X > min.X && c.Position.X < max.X && MathF.Abs(c.Position.Y - Bar.Centre.Y) < 1f)
            .Select(c => DrawnShape.Of(c))];
        Assert.Equal(["EmblemStar", "EmblemTriangle", "EmblemSquare"], emblems);
    }

    [Theory]
    [InlineData(0, "1|2|3|4")]
    [InlineData(1, "12|34")]
    [InlineData(2, "1|234")]
    public void Partners_sit_together_on_the_bar_and_the_sides_are_set_apart(int mode, string sides)
    {
        Owner[][] order = StrengthBar.Sides(mode);

        // Owners are numbered from zero, so one is added for reading: "12|34" is Player1 and
        // Player2 on one side, Player3 and Player4 on the other.
        Assert.Equal(sides, string.Join("|", order.Select(side => string.Concat(side.Select(p => (int)p + 1)))));
    }

    [Fact]
    public void The_hint_shows_until_the_first_order_and_not_again_in_the_same_run()
    {
        IslandController mine = _game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 30);
        IslandController theirs = _game.AddIsland(Owner.Player2, new(600f, 0f), armies: 20);
        _game.RunFrames(1);
        Assert.True(HintShown);
        Assert.Equal("Tap one of your islands, then tap a target", FirstMatchHint.Text);

        _game.Tap(mine);
        _game.Tap(theirs);
        Assert.False(HintShown);

        // Loading the match scene again in the same harness stands for a second match in one run;
        // the hint must stay away there although no order has been given yet.
        _game.Load(SceneNames.Game);
        _game.RunFrames(2);
        Assert.False(HintShown);
    }

    [Fact]
    public void The_hint_lets_a_tap_through_to_an_island_below_it()
    {
        // The island is put right under the hint's centre, so the tap has to pass through the hint
        // to select it.
        Vector2 underHint = _game.World.FindObject("Hint")!.GetComponent<Engine.Ui.CanvasRect>()!.Centre;
        IslandController mine = _game.AddIsland(Owner.Player1, underHint, armies: 30);

        _game.Tap(mine);

        Assert.True(mine.IsSelected);
    }
}
