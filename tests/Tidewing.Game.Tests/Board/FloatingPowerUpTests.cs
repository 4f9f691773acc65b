/*
 * Exercises floating power-ups on an otherwise empty board: how a kind is drawn, which island pays
 * to send a plane, and what happens when planes arrive. Each test adds a power-up, usually through
 * AddFPU, sends planes by taps or by SendFPUAttack, and steps frames until the power-up or a plane
 * is gone. The load sent equals the requirement, and the plane that takes the power-up carries
 * twice that home. Each test has its own GameHarness, whose world, director and sound log the
 * assertions read afterwards.
 */
using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Kind = Tidewing.Game.Board.FloatingPowerUpController.FloatingPowerUp;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Board;

/// <summary>Floating power-ups: the human's tap on one, the plane that takes it home doubled, and the race for it.</summary>
public sealed class FloatingPowerUpTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    private FloatingPowerUpController AddFPU(Vector2 at, Kind kind = Kind.None) => _game.AddFloatingPowerUp(at, kind);

    [Fact]
    public void A_power_up_made_without_a_kind_draws_one_and_a_kind_given_before_its_first_frame_stays()
    {
        var seen = new HashSet<Kind>();
        // Thirty draws, placed 40 apart from x = -600 to 560, have to turn up all three kinds for
        // the set check below to hold.
        for (int i = 0; i < 30; i++)
        {
            FloatingPowerUpController drawn = AddFPU(new(-600f + 40f * i, 300f));
            seen.Add(drawn.PowerUpAvailable);
            Assert.Equal("+" + drawn.GetArmyRequirement(), drawn.armyText!.Text);
        }

        // A set has no order to rely on, so the kinds are sorted by enum value before the
        // comparison, which also rejects any fourth kind.
        Assert.Equal([Kind.Plus10, Kind.Plus20, Kind.Plus40], seen.Order().ToArray());
        FloatingPowerUpController given = AddFPU(new(0f, -300f), Kind.Plus20);
        Assert.Equal((Kind.Plus20, 20, "+20"), (given.PowerUpAvailable, given.GetArmyRequirement(), given.armyText!.Text));
    }

    [Fact]
    public void Tapping_a_plus_twenty_sends_exactly_twenty_from_the_island_that_has_more_and_the_plane_comes_home_with_forty()
    {
        IslandController rich = _game.AddIsland(Owner.Player1, new(-500f, -200f), 30f, armies: 25);
        IslandController poor = _game.AddIsland(Owner.Player1, new(-500f, 200f), 30f, armies: 15);
        FloatingPowerUpController fpu = AddFPU(new(100f, 0f), Kind.Plus20);
        // Pins both counts right before the taps, so the figures asserted below do not depend on
        // anything that changed during set-up.
        rich.SetArmies(25);
        poor.SetArmies(15);

        _game.Tap(rich);
        // Shift makes the second tap add to the selection instead of replacing it. It is released
        // before the power-up is tapped, with both islands selected.
        _game.HoldShift(true);
        _game.Tap(poor);
        _game.HoldShift(false);
        _game.Tap(fpu.Transform.Position2D);

        PlaneController plane = Assert.Single(_game.Director.GetAllPlanes());
        // Of the two selected islands just the richer one pays: 25 - 20 leaves 5, and the 15 on
        // the other stay put.
        Assert.Equal((20, 5, 15), (plane.Armies, rich.Armies, poor.Armies));
        Assert.Same(rich, plane.HomeIsland);
        Assert.Single(_game.Sound.VoicesOf("send"));
        Assert.False(rich.IsSelected || poor.IsSelected);

        _game.RunUntil(() => !fpu.IsAlive, maxFrames: 400);
        // The 20 sent are doubled on contact, and the plane's target switches to the island it
        // came from.
        Assert.Equal(40, plane.Armies);
        Assert.Single(_game.Sound.VoicesOf("powerup"));
        Assert.Empty(_game.Director.GetAllFPUs());
        Assert.Same(rich, plane.Target);

        // At its cap of 90 the home island does not grow, so what it gains is the plane's load.
        rich.SetArmies(90);
        _game.RunUntil(() => !plane.IsAlive, maxFrames: 600);
        Assert.Equal(130, rich.Armies);
    }

    [Fact]
    public void Of_two_players_planes_at_one_power_up_the_first_takes_it_and_the_other_turns_home_where_it_is()
    {
        IslandController near = _game.AddIsland(Owner.Player1, new(-300f, 0f), 30f, armies: 60);
        IslandController far = _game.AddIsland(Owner.Player2, new(800f, 0f), 30f, armies: 60);
        FloatingPowerUpController fpu = AddFPU(new(-100f, 0f), Kind.Plus10);
        // The planes start 200 and 900 units from the power-up, so Player1's gets there well
        // before Player2's. Each carries the required 10.
        near.SendFPUAttack(fpu);
        far.SendFPUAttack(fpu);
        PlaneController winner = _game.Director.GetPlanes(Owner.Player1)[0];
        PlaneController loser = _game.Director.GetPlanes(Owner.Player2)[0];

        _game.RunUntil(() => !fpu.IsAlive, maxFrames: 400);
        // Taken in the frame the power-up went, before the loser has had time to react, as the
        // reference for turning on the spot two frames later.
        Vector2 turnedAt = loser.Transform.Position2D;
        _game.RunFrames(2);

        // The winner's 10 become 20, while the loser keeps the 10 it set out with.
        Assert.Equal((20, 10), (winner.Armies, loser.Armies));
        Assert.True(loser.IsTurning, "the plane that lost the race does not turn around");
        Assert.Same(far, loser.Target);
        Assert.True(Vector2.Distance(turnedAt, loser.Transform.Position2D) < 1f, "the plane did not turn where it was");
        far.SetArmies(90);
        _game.RunUntil(() => !loser.IsAlive, maxFrames: 600);
        // The undoubled load comes back: 90 at the cap plus 10.
        Assert.Equal(100, far.Armies);
    }

    [Fact]
    public void Two_planes_that_touch_a_power_up_in_the_same_step_are_not_both_paid()
    {
        // Equal distances of 300 on either side, with both planes sent in the same frame, bring
        // them to the power-up in the same step.
        IslandController west = _game.AddIsland(Owner.Player1, new(-300f, 0f), 30f, armies: 60);
        IslandController east = _game.AddIsland(Owner.Player1, new(300f, 0f), 30f, armies: 60);
        FloatingPowerUpController fpu = AddFPU(Vector2.Zero, Kind.Plus20);
        west.SendFPUAttack(fpu);
        east.SendFPUAttack(fpu);
        // Kept before the run, so that both planes can still be checked after the power-up has
        // gone.
        PlaneController[] planes = _game.Director.GetAllPlanes();

        _game.RunUntil(() => !fpu.IsAlive, maxFrames: 400);
        _game.RunFrames();

        // Sorted because the test leaves open which plane wins: one has 20 doubled to 40, the
        // other still has its 20.
        Assert.Equal([20, 40], planes.Select(p => p.Armies).Order().ToArray());
        Assert.Single(_game.Sound.VoicesOf("powerup"));
        Assert.All(planes, p => Assert.True(p.IsTurning, "a plane at the taken power-up did not turn home"));
    }

    [Fact]
    public void Tapping_a_power_up_with_nothing_selected_does_nothing()
    {
        IslandController island = _game.AddIsland(Owner.Player1, new(-500f, 0f), 30f, armies: 50);
        FloatingPowerUpController fpu = AddFPU(new(100f, 0f), Kind.Plus10);

        _game.Tap(fpu.Transform.Position2D);

        Assert.Empty(_game.Director.GetAllPlanes());
        Assert.DoesNotContain(_game.Sound.Voices, v => v.ClipName is "send" or "tap" or "powerup");
        Assert.False(island.IsSelected);
        Assert.Equal(Kind.Plus10, fpu.PowerUpAvailable);
        Assert.True(fpu.IsAlive);
    }

    /// <summary>
    /// The comparison is strict. With exactly 20 the island would be emptied, so it refuses and
    /// keeps all 20; with 21 it sends 20 and keeps 1.
    /// </summary>
    [Theory]
    [InlineData(20, false, 20)]
    [InlineData(21, true, 1)]
    public void An_island_must_hold_more_than_the_requirement_to_send_at_a_power_up(int armies, bool sent, int kept)
    {
        IslandController island = _game.AddIsland(Owner.Player1, new(-500f, 0f), 30f, armies: armies);
        FloatingPowerUpController fpu = AddFPU(new(100f, 0f), Kind.Plus20);
        island.SetArmies(armies);

        Assert.Equal(sent, island.SendFPUAttack(fpu));
        Assert.Equal(kept, island.Armies);
        Assert.Equal(sent ? 1 : 0, _game.Director.GetAllPlanes().Length);
    }

    [Fact]
    public void A_power_up_made_this_frame_before_it_has_its_kind_draws_no_plane_of_no_armies()
    {
        IslandController island = _game.AddIsland(Owner.Player1, new(-500f, 0f), 30f, armies: 50);
        // Instantiated straight from the prefab, with no frame run before the send, so the
        // power-up has no kind yet. Running a frame here would give it one and defeat the test.
        FloatingPowerUpController fresh = _game.World.Instantiate(_game.Director.FPUPrefab!, new Vector3(100f, 0f, 0f), 0f, _game.Director.SceneObject)
            .GetRequiredComponent<FloatingPowerUpController>();

        Assert.False(island.SendFPUAttack(fresh));
        Assert.Equal(50, island.Armies);
        Assert.Empty(_game.Director.GetAllPlanes());
    }
}
