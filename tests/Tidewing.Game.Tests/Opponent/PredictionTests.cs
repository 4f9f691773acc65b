/*
 * Checks the forecast that GetAfterIncoming makes for an island while planes are in the air, and
 * the HasEnoughToAttack answer for an island under attack. A test lays out islands on an empty
 * board, sends planes through Launch, and compares the forecast's owner and armies with values
 * worked out by hand. Targets added with start: false do not grow, so those numbers are exact. The
 * two tests that let a plane arrive use a started target, so they read its live armies or allow
 * for growth.
 */
using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Opponent;

/// <summary>The opponents' forecast of an island once the planes flying at it have landed.</summary>
public sealed class PredictionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each InlineData row gets its
    /// own board, and no plane or mode setting carries over to the next.
    /// </summary>
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Planes given as "Owner:armies", nearest first. Their home islands are made farthest first, so board order
    /// runs against distance and only the ordering by distance gives the right answer.
    /// </summary>
    [Theory]
    [InlineData(Owner.Player2, 10, "Player1:8 Player3:5 Player2:4", Owner.Player2, 1)]
    [InlineData(Owner.Player2, 10, "Player1:10 Player3:4", Owner.Player3, 4)]
    [InlineData(Owner.None, 6, "Player2:2 Player3:2", Owner.None, 2)]
    [InlineData(Owner.Player3, 5, "", Owner.Player3, 5)]
    public void Planes_land_on_the_forecast_nearest_first(Owner defender, int armies, string incoming, Owner owner, int left)
    {
        IslandController target = _game.AddIsland(defender, Vector2.Zero, armies: armies, start: false);
        (Owner Owner, int Armies)[] planes = [.. incoming.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ParsePlane)];
        for (int i = planes.Length - 1; i >= 0; i--)
        {
            Launch(planes[i].Owner, new Vector2(200f + 100f * i, 0f), target, planes[i].Armies);
        }

        // The second row depends on the order: nearest first, Player1's 10 use up the 10 defenders
        // and Player3's 4 then take the island with 4. In board order Player3 would leave 6 and
        // Player1 would end up holding 4.
        PhantomIslandController predicted = _game.Director.GetAfterIncoming(target);

        // First row traced: 10 less 8 leaves Player2 with 2, Player3's 5 take the island with 3,
        // and Player2's 4 take it back with 1.
        Assert.Equal((owner, left), (predicted.owner, predicted.Armies));
        // The forecast is worked out on a phantom, so asking for it must leave the real island's
        // owner and armies as they were.
        Assert.Equal((defender, armies), (target.CurrentOwner, target.Armies));
    }

    [Theory]
    [InlineData(true, Owner.Player3)]
    [InlineData(false, Owner.Player1)]
    public void Planes_at_the_same_distance_land_in_board_order(bool player1First, Owner holder)
    {
        IslandController target = _game.AddIsland(Owner.Player2, Vector2.Zero, armies: 5, start: false);
        // Both starting points are 300 from the target, so distance cannot decide. Player1 flies
        // from the left and Player3 from the right in both rows; only the order of launching
        // changes.
        var left = new Vector2(-300f, 0f);
        var right = new Vector2(0f, 300f);
        Launch(player1First ? Owner.Player1 : Owner.Player3, player1First ? left : right, target, 10);
        Launch(player1First ? Owner.Player3 : Owner.Player1, player1First ? right : left, target, 10);

        PhantomIslandController predicted = _game.Director.GetAfterIncoming(target);

        // The first plane takes the island with 5, the second takes it from the first with 5.
        Assert.Equal((holder, 5), (predicted.owner, predicted.Armies));
    }

    [Fact]
    public void Only_planes_aimed_at_the_island_count()
    {
        IslandController target = _game.AddIsland(Owner.Player2, Vector2.Zero, armies: 10, start: false);
        IslandController elsewhere = _game.AddIsland(Owner.None, new(0f, 400f), armies: 10, start: false);
        // A plane of 50 would easily overrun the target's 10, so counting it by mistake would
        // change both owner and armies.
        Launch(Owner.Player1, new(300f, 0f), elsewhere, 50);

        Assert.Equal((Owner.Player2, 10), Forecast(target));
    }

    [Fact]
    public void An_allys_reinforcement_is_forecast_as_an_attack_although_it_lands_as_help()
    {
        // In mode 1 Player1 and Player2 are allies. The forecast still takes the plane's 4 from
        // the 10, while the real landing adds them.
        _game.Preferences.Settings.SetMode(1);
        IslandController target = _game.AddIsland(Owner.Player2, Vector2.Zero, armies: 10);
        Launch(Owner.Player1, new(150f, 0f), target, 4);

        Assert.Equal((Owner.Player2, 6), Forecast(target));

        _game.RunUntil(() => _game.Director.GetAllPlanes().Any(p => p.IsDiving));
        // On arrival the ally's armies are added (growth in flight may add more), where the forecast took them away.
        Assert.Equal(Owner.Player2, target.CurrentOwner);
        Assert.True(target.Armies >= 14, $"The island holds {target.Armies} after its ally's 4 landed on 10.");
    }

    [Fact]
    public void A_diving_plane_is_counted_again_on_top_of_its_landing_until_it_is_removed()
    {
        IslandController target = _game.AddIsland(Owner.Player2, Vector2.Zero, size: 60f, armies: 10);
        Launch(Owner.Player1, new(150f, 0f), target, 8);

        _game.RunUntil(() => _game.Director.GetAllPlanes().Any(p => p.IsDiving));
        int landed = target.Armies;
        Assert.Equal(Owner.Player2, target.CurrentOwner);
        // The landing has already taken the 8 off, and the plane is still listed while it dives,
        // so the forecast takes them off again. Without growth, 2 are left on the island and the
        // forecast gives it to Player1 with 6. The expected value needs fewer than 8 left after
        // landing.
        Assert.Equal((Owner.Player1, 8 - landed), Forecast(target));

        _game.RunUntil(() => _game.Director.GetAllPlanes().Length == 0);
        Assert.Equal((Owner.Player2, target.Armies), Forecast(target));
    }

    [Theory]
    [InlineData(20, 0, false)]
    [InlineData(21, 0, true)]
    [InlineData(31, 10, true)]
    [InlineData(30, 10, false)]
    [InlineData(100, 101, false)]
    public void An_island_of_size_40_can_spare_an_attack_only_if_it_keeps_more_than_20_after_incoming_planes(int armies, int incoming, bool enough)
    {
        // No size is passed, so the size of 40 in the test's name is the harness default. The
        // limit is strict: 31 less 10 leaves 21 and is enough, 30 less 10 leaves 20 and is not. In
        // the last row 101 beat 100, so the island would be lost.
        IslandController island = _game.AddIsland(Owner.Player2, Vector2.Zero, armies: armies, start: false);
        if (incoming > 0)
        {
            Launch(Owner.Player3, new(300f, 0f), island, incoming);
        }

        Assert.Equal(enough, island.HasEnoughToAttack);
    }

    private (Owner, int) Forecast(IslandController island)
    {
        PhantomIslandController predicted = _game.Director.GetAfterIncoming(island);
        return (predicted.owner, predicted.Armies);
    }

    /// <summary>A plane of <paramref name="owner"/> leaves a new home island at <paramref name="from"/>.</summary>
    private void Launch(Owner owner, Vector2 from, IslandController target, int armies)
    {
        IslandController home = _game.AddIsland(owner, from, armies: armies * 3, start: false);
        // A launch that returns null fails the test here; otherwise a forecast with no plane in
        // the air could be taken for a real result.
        Assert.NotNull(home.Launch(target, armies));
    }

    private static (Owner, int) ParsePlane(string text)
    {
        string[] parts = text.Split(':');
        return (Enum.Parse<Owner>(parts[0]), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
