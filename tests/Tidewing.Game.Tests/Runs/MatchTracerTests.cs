/*
 * Checks the trace a match writes by playing short scripted matches on an empty board. The
 * constructor attaches the tracer to the harness's world with a string writer as its sink, so what
 * a test then does on the board leaves JSON objects there, one to a line. Tests either settle an
 * attack by hand or run frames until a condition holds, then read events back by kind through
 * Lines. xUnit makes a new instance for each case, so board and trace start afresh.
 */
using System.Text.Json;
using Tidewing.Game.Board;
using Tidewing.Game.Runs;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Runs;

/// <summary>The trace of a match: each event once, as it happens, and the board once a game second.</summary>
public sealed class MatchTracerTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard();
    private readonly StringWriter _trace = new();

    public MatchTracerTests() => MatchTracer.Attach(_game.World, _trace);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The attack is 20 armies in each row, so holder and defenders decide the outcome: Player1's
    /// own island is reinforced, 25 defenders hold, 20 cancel out and leave the island without an
    /// owner, and 12 on an unowned island lose it to Player1.
    /// </summary>
    [Theory]
    [InlineData(Owner.Player1, 5, "reinforce", Owner.Player1)]
    [InlineData(Owner.Player2, 25, "hold", Owner.Player2)]
    [InlineData(Owner.Player2, 20, "neutralise", Owner.None)]
    [InlineData(Owner.None, 12, "capture", Owner.Player1)]
    public void A_landing_is_told_with_its_outcome_and_a_capture_names_both_owners(Owner holder, int defenders, string outcome, Owner after)
    {
        IslandController home = _game.AddIsland(Owner.Player1, new(-200f, 0f), armies: 60);
        IslandController target = _game.AddIsland(holder, new(200f, 0f), armies: defenders);
        // Handing the plane straight to the target settles the landing without running any frames.
        target.ReceiveAttack(home.Launch(target, 20)!);

        JsonElement launch = Assert.Single(Lines("launch"));
        // Islands appear in the trace by number, in the order they were added: home is 0 and
        // target is 1.
        Assert.Equal((0, 1, 20), (launch.GetProperty("from").GetInt32(), launch.GetProperty("to").GetInt32(), launch.GetProperty("armies").GetInt32()));
        JsonElement landing = Assert.Single(Lines("landing"));
        Assert.Equal(outcome, landing.GetProperty("outcome").GetString());
        Assert.Equal(defenders, landing.GetProperty("defenders").GetInt32());
        Assert.Equal(after, target.CurrentOwner);
        if (outcome == "capture")
        {
            JsonElement capture = Assert.Single(Lines("capture"));
            Assert.Equal(("None", "Player1"), (capture.GetProperty("from").GetString(), capture.GetProperty("to").GetString()));
        }
        else
        {
            Assert.Empty(Lines("capture"));
        }
    }

    [Fact]
    public void Once_a_second_the_board_is_tallied_with_flying_armies_apart_and_a_diving_plane_not_counted_twice()
    {
        IslandController home = _game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 60);
        IslandController target = _game.AddIsland(Owner.Player1, new(600f, 0f), armies: 10);
        float start = _game.World.Clock.Time;
        PlaneController plane = home.Launch(target, 20)!;

        _game.RunUntil(() => plane.IsDiving, maxFrames: 2000);
        _game.RunFrames();
        // A tally is due at each whole second, so the truncated clock gives the expected count: at
        // 7.4 s there are 7.
        int seconds = (int)_game.World.Clock.Time;

        List<JsonElement> tallies = Lines("tally");
        Assert.Equal(seconds, tallies.Count);
        // Index 0 holds the tally of second 1. A launch at 0.3 s therefore reads index 1, the
        // tally of second 2, when the plane is well on its way.
        JsonElement flying = tallies[(int)start + 1].GetProperty("Player1");
        Assert.Equal(20, flying.GetProperty("in_air").GetInt32());
        BoardTally now = BoardTally.Of(_game.Director);
        // The plane is diving here, yet it adds nothing to InAir, and OnIslands is exactly the sum
        // of the two islands' own counts.
        Assert.Equal((2, 0), (now[Owner.Player1].Islands, now[Owner.Player1].InAir));
        Assert.Equal(home.Armies + target.Armies, now[Owner.Player1].OnIslands);
    }

    [Fact]
    public void A_tie_in_the_air_is_told_once_though_both_planes_settle_it()
    {
        // Intercepts read as off until they are set, and without them the planes would not fight
        // in the air.
        _game.Preferences.Settings.SetIntercepts(true);
        IslandController left = _game.AddIsland(Owner.Player1, new(-400f, 0f), armies: 60);
        IslandController right = _game.AddIsland(Owner.Player2, new(400f, 0f), armies: 60);
        left.Launch(right, 10);
        right.Launch(left, 10);

        _game.RunUntil(() => _game.Director.GetAllPlanes().Length == 0, maxFrames: 2000);

        JsonElement interception = Assert.Single(Lines("interception"));
        Assert.Equal(10, interception.GetProperty("armies").GetInt32());
        Assert.Equal(10, interception.GetProperty("other_armies").GetInt32());
        // No landing shows that the tie removed both planes, not just one.
        Assert.Empty(Lines("landing"));
    }

    /// <summary>
    /// Parses the whole trace again on each call, so it sees what has been written up to then. A
    /// line without an "event" property throws instead of being passed over.
    /// </summary>
    private List<JsonElement> Lines(string kind) =>
        [.. _trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == kind)];
}
