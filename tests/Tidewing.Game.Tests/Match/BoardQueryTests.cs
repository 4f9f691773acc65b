/*
 * Pins down what the director's queries answer: islands and planes by owner, the distance between
 * islands, and the central island. Each test places islands by hand on an empty board and compares
 * the answer with them. The order of placement matters, since island lists come back in it and it
 * settles ties.
 */
using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Match;

public sealed class BoardQueryTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Island_filters_treat_Any_as_every_island_and_None_as_the_neutral_ones()
    {
        var a = _game.AddIsland(Owner.Player1, new(-600f, 0f));
        var b = _game.AddIsland(Owner.None, new(-200f, 0f));
        var c = _game.AddIsland(Owner.Player2, new(200f, 0f));
        var d = _game.AddIsland(Owner.None, new(600f, 0f));
        var director = _game.Director;

        Assert.Equal([a, b, c, d], director.GetIslands(Owner.Any));
        // Leaving out Any leaves out nothing; it does not empty the list.
        Assert.Equal([a, b, c, d], director.GetIslandsBut(Owner.Any));
        Assert.Equal([a, b, c, d], director.GetAllIslands());
        Assert.Equal([b, d], director.GetIslands(Owner.None));
        Assert.Equal([a, c], director.GetIslandsBut(Owner.None));
        Assert.Equal([b, c, d], director.GetIslandsBut(Owner.Player1));
        Assert.Equal([c], director.GetIslands(Owner.Player2));
    }

    [Fact]
    public void Plane_filters_treat_None_as_every_plane_and_Any_as_none()
    {
        var home = _game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 40);
        var other = _game.AddIsland(Owner.Player2, new(600f, 0f), armies: 40);
        home.SendAttack(other);
        other.SendAttack(home);
        var director = _game.Director;

        // The two special owners work the other way round than for islands: None lets both planes
        // through, and Any matches neither.
        Assert.Equal(2, director.GetPlanes(Owner.None).Length);
        Assert.Equal(2, director.GetAllPlanes().Length);
        Assert.Empty(director.GetPlanes(Owner.Any));
        Assert.Single(director.GetPlanes(Owner.Player2));
    }

    [Fact]
    public void A_removed_plane_is_gone_from_the_next_query_but_an_earlier_answer_keeps_it()
    {
        var home = _game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 40);
        var target = _game.AddIsland(Owner.Player2, new(600f, 0f), armies: 40);
        home.SendAttack(target);
        PlaneController[] before = _game.Director.GetAllPlanes();

        _game.World.Remove(before[0].SceneObject);
        // Removal takes effect with the next frame, so until then the plane still turns up in
        // queries.
        Assert.Single(_game.Director.GetAllPlanes());
        _game.RunFrames();

        Assert.Empty(_game.Director.GetAllPlanes());
        // The array is a snapshot: its length stays 1 though the plane has left the board. Code
        // that holds on to one must expect planes that are gone.
        Assert.Single(before);
    }

    [Fact]
    public void Distances_are_measured_on_the_board_without_depth()
    {
        var a = _game.AddIsland(Owner.Player1, new(0f, 0f));
        var b = _game.AddIsland(Owner.Player2, new(300f, 400f));
        // On the plane the distance is √(300² + 400²) = 500. With the depth of 25 it would be
        // about 500.62, which fails at three decimals.
        b.Transform.Position = new Vector3(300f, 400f, 25f);

        Assert.Equal(500f, _game.Director.GetDistance(a, b), 3);
    }

    [Fact]
    public void The_central_island_is_the_free_neutral_island_nearest_the_players_middle()
    {
        _game.AddIsland(Owner.Player1, new(-100f, 0f));
        _game.AddIsland(Owner.Player2, new(100f, 0f));
        _game.AddIsland(Owner.None, new(0f, 300f));
        var near = _game.AddIsland(Owner.None, new(0f, 50f));

        // The players' middle is (0, 0), so this island is 50 away and the other neutral one 300.
        Assert.Same(near, _game.Director.GetCentralIsland());

        // An island that holds a power-up is not free, so the choice falls to the next nearest.
        near.PowerUpAvailable = IslandController.PowerUp.Plus20;
        Assert.Equal(new Vector2(0f, 300f), _game.Director.GetCentralIsland()!.Transform.Position2D);
    }

    [Fact]
    public void On_equal_distances_the_island_made_first_is_central()
    {
        _game.AddIsland(Owner.Player1, new(-100f, 0f));
        _game.AddIsland(Owner.Player2, new(100f, 0f));
        var first = _game.AddIsland(Owner.None, new(0f, 300f));
        _game.AddIsland(Owner.None, new(0f, -300f));

        // Both neutral islands are 300 from the middle; a later one must be strictly nearer to
        // win.
        Assert.Same(first, _game.Director.GetCentralIsland());
    }

    [Fact]
    public void Without_owned_islands_or_free_neutral_ones_there_is_no_central_island()
    {
        _game.AddIsland(Owner.None, new(0f, 300f));
        // A neutral island is there, but with no owned island there is no middle to measure from.
        Assert.Null(_game.Director.GetCentralIsland());

        // The owned island carries no power-up, which shows that being free is not enough: the
        // central island must be neutral too.
        _game.AddIsland(Owner.Player1, new(-100f, 0f)).PowerUpAvailable = IslandController.PowerUp.None;
        _game.Director.GetIslands(Owner.None)[0].PowerUpAvailable = IslandController.PowerUp.DoubleGen;
        Assert.Null(_game.Director.GetCentralIsland());
    }
}
