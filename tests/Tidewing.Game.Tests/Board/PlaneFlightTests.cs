/*
 * Checks how a single plane flies: its course, speed, facing and label, the dive onto its target
 * and the return when that target disappears. Most tests call Launch for two islands and a plane
 * between them, then step the harness and compare positions with values worked out from the game
 * clock. A frame is 0.05 s of that clock at normal speed and a plane covers 50 units a second, so
 * it moves 2.5 units a frame. Each test case gets its own board.
 */
using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Board;

public sealed class PlaneFlightTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives the home island twice the armies sent plus one, so 21 for the default plane of 10. The
    /// target belongs to Player2, which makes it hostile to the default owner.
    /// </summary>
    private PlaneController Launch(Vector2 from, Vector2 to, Owner owner = Owner.Player1, int armies = 10)
    {
        IslandController home = _game.AddIsland(owner, from, armies: armies * 2 + 1);
        IslandController target = _game.AddIsland(Owner.Player2, to, armies: 50);
        return home.Launch(target, armies)!;
    }

    [Fact]
    public void A_plane_stands_still_while_the_clock_is_stopped()
    {
        PlaneController plane = Launch(new(-500f, 0f), new(500f, 200f));
        _game.RunFrames(3);
        Vector3 before = plane.Transform.Position;

        // Frames still run at time scale 0 but the game clock does not advance, so the position
        // must stay exactly equal.
        _game.World.Clock.TimeScale = 0f;
        _game.RunFrames(20);

        Assert.Equal(before, plane.Transform.Position);
    }

    /// <summary>
    /// A plane nearly level with its target shifts three units from its own line, away from the
    /// target: a target 1 above sends it to -3, one 2 below sends it to 3, and an exactly level one
    /// sends it to -3. A target 10 above is far enough off that the plane keeps its line.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f)]
    [InlineData(1f, -3f)]
    [InlineData(-2f, 3f)]
    [InlineData(10f, 0f)]
    public void A_cruising_plane_keeps_three_units_off_its_targets_level(float targetAbove, float expectedY)
    {
        // The plane starts at y = 0; the target lies targetAbove units higher.
        PlaneController plane = Launch(new(-500f, 0f), new(500f, targetAbove));
        _game.RunFrames();

        // The tolerance covers the first frame's climb: 2.5 units along a path rising 10 in 1000
        // gives 0.025.
        Assert.Equal(expectedY, plane.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, plane.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_cruising_plane_faces_its_target_and_keeps_its_label_upright_above_it()
    {
        PlaneController plane = Launch(new(-300f, -300f), new(300f, 300f));
        _game.RunFrames(2);

        // The target lies 600 right and 600 up, which is 45 degrees; the spare degree allows for
        // small deviations from the straight course.
        Assert.InRange(plane.Transform.Rotation, 44f, 46f);
        // The label must read 0 although the plane carrying it is turned by 45 degrees.
        Assert.Equal(0f, plane.armyText!.Transform.Rotation, 3);
        Assert.True(plane.armyText.Transform.Position.Y > plane.Transform.Position.Y);
        Assert.Equal("ArmyLabel", plane.armyText.SceneObject.Name);
    }

    [Fact]
    public void A_plane_flies_at_its_speed_on_the_game_clock()
    {
        PlaneController plane = Launch(new(-500f, 200f), new(500f, -200f));
        _game.RunFrames();
        // Measured after a first frame, so the take-off does not count towards the distance.
        Vector2 start = plane.Transform.Position2D;
        _game.World.Clock.TimeScale = 2f;

        _game.RunFrames(10);

        // 2.5 units a frame, doubled by the time scale, over 10 frames: 50 units, far short of the
        // target, so no dive interferes.
        Assert.Equal(50f * 0.05f * 2f * 10f, Vector2.Distance(start, plane.Transform.Position2D), 1);
    }

    [Fact]
    public void A_dive_runs_from_where_it_began_to_the_island_centre_in_one_second_and_then_the_plane_goes()
    {
        PlaneController plane = Launch(new(-200f, 0f), new(200f, 0f));
        var island = (IslandController)plane.Target!;
        _game.RunUntil(() => plane.IsDiving, maxFrames: 300);
        Vector2 start = new(plane.StartDivePosition.X, plane.StartDivePosition.Y);
        Assert.False(plane.armyText!.Enabled);

        // The small allowance keeps rounding in the summed frame times from costing an extra
        // frame.
        _game.RunUntil(() => _game.World.Clock.Time - plane.DiveStartTime >= 0.5f - 1e-4f);
        // Uses the time really elapsed instead of a flat half, because frames come in steps and
        // may not stop exactly at 0.5 s.
        Vector2 half = Vector2.Lerp(start, island.Transform.Position2D, (_game.World.Clock.Time - plane.DiveStartTime) / plane.DiveTime);
        Assert.True(Vector2.Distance(half, plane.Transform.Position2D) < 0.01f, $"at {plane.Transform.Position2D}, expected {half}, start {start}, t {_game.World.Clock.Time - plane.DiveStartTime}");

        _game.RunUntil(() => _game.World.Clock.Time - plane.DiveStartTime >= 0.9f);
        Assert.True(plane.IsAlive);
        // After 0.9 s at most a tenth of the dive path may be left.
        Assert.True(Vector2.Distance(island.Transform.Position2D, plane.Transform.Position2D) <= 0.1f * Vector2.Distance(start, island.Transform.Position2D) + 0.01f);
        // Takes the dive to about 1.05 s, just past its end.
        _game.RunSeconds(0.15);
        Assert.False(plane.IsAlive);
    }

    [Fact]
    public void A_plane_whose_target_island_is_removed_turns_around_and_lands_on_its_home_island()
    {
        PlaneController plane = Launch(new(-500f, 0f), new(500f, 0f), armies: 10);
        IslandController home = plane.HomeIsland!;
        // Read after the launch, so the plane's ten are not part of it. The final check accepts
        // more than ten extra, since the island may grow meanwhile.
        int homeArmies = home.Armies;
        _game.RunSeconds(1);
        // Removes the island from the world without telling the plane, which has to notice the
        // loss by itself.
        _game.World.Remove(plane.Target!.SceneObject);
        _game.RunFrames(2);

        Assert.True(plane.IsTurning);
        Assert.Same(home, plane.Target);

        _game.RunUntil(() => !plane.IsAlive, maxFrames: 200);
        Assert.True(home.Armies >= homeArmies + 10, $"home has {home.Armies}, had {homeArmies}");
    }

    [Fact]
    public void A_plane_of_the_near_black_player_wears_a_grey_label_but_its_island_a_near_black_one()
    {
        IslandController home = _game.AddIsland(Owner.Player4, new(-500f, 0f), armies: 30);
        IslandController target = _game.AddIsland(Owner.Player2, new(500f, 0f), armies: 30);

        PlaneController plane = home.Launch(target, 10)!;

        // Its alpha is the fade that keeps it off the island's count at take-off.
        Assert.Equal(ColorRef.getColor(121, 121, 121, 255), plane.armyText!.Color.WithAlpha(1f));
        // The island keeps the player's own dark colour, while the label in the air is lightened
        // to 121.
        Assert.Equal(ColorRef.getColor(13, 13, 13, 255), home.armyText!.Color);
    }

    [Fact]
    public void The_distance_to_the_target_is_measured_on_the_board()
    {
        // A 3-4-5 triangle: 300 across and 400 up make 500.
        PlaneController plane = Launch(new(0f, 0f), new(300f, 400f));

        Assert.Equal(500f, plane.DistanceToTarget(), 2);
    }
}
