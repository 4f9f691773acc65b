/*
 * Checks what planes do when they meet other planes, islands or a power-up in flight, by running
 * the real board frame by frame and reading armies, owners and explosions afterwards. xUnit builds
 * a new instance for each test case, so each one starts on its own empty board and disposes it at
 * the end. The head-on tests share HeadOn, which writes the preferences, adds two islands and
 * launches both planes. The remaining tests lay out their own islands, and the last one moves
 * planes by hand to force several contacts into one step.
 */
using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Kind = Tidewing.Game.Board.FloatingPowerUpController.FloatingPowerUp;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Board;

/// <summary>Planes meeting planes in the air: two planes sent head on at each other's islands.</summary>
public sealed class PlaneEncounterTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Puts the islands 800 units apart on one level, so the planes meet near the origin. Both
    /// preferences are written before the launches, so they hold for the whole flight. With 200
    /// armies an island has plenty for the 10 or 15 the tests send, and the null-forgiving marks
    /// rest on both launches succeeding.
    /// </summary>
    private (PlaneController Left, PlaneController Right) HeadOn(Owner left, int leftArmies, Owner right, int rightArmies, bool intercept = true, int mode = 0)
    {
        _game.Preferences.Store.SetInt("can_intercept", intercept ? 1 : 0);
        _game.Preferences.Store.SetInt("mode", mode);
        IslandController a = _game.AddIsland(left, new(-400f, 0f), armies: 200);
        IslandController b = _game.AddIsland(right, new(400f, 0f), armies: 200);
        return (a.Launch(b, leftArmies)!, b.Launch(a, rightArmies)!);
    }

    /// <summary>
    /// At the 50 units a second that PlaneFlightTests measures, 9 seconds carry a plane about 450
    /// units: past the midpoint at 400, but well short of the far island at 800. Much less and they
    /// would not have met; much more and a landing would mix into the result.
    /// </summary>
    private void FlyPastEachOther() => _game.RunSeconds(9);

    /// <summary>
    /// Counts the explosion objects in the world at the moment of reading, so a test has to read it
    /// close to the fight.
    /// </summary>
    private int Explosions => _game.World.FindAll<ExplosionController>().Count;

    [Fact]
    public void With_interceptions_off_hostile_planes_pass_each_other_unchanged()
    {
        (PlaneController left, PlaneController right) = HeadOn(Owner.Player1, 15, Owner.Player2, 10, intercept: false);

        FlyPastEachOther();

        Assert.True(left.IsAlive && right.IsAlive);
        Assert.Equal((15, 10), (left.Armies, right.Armies));
    }

    /// <summary>
    /// Mode 1 pairs Player1 with Player2, so those planes keep 15 and 10. Against Player3 the same
    /// meeting is a fight, which leaves the left plane 15 - 10 = 5.
    /// </summary>
    [Theory]
    [InlineData(Owner.Player2, true)]
    [InlineData(Owner.Player3, false)]
    public void In_two_versus_two_allied_planes_pass_and_hostile_ones_fight(Owner other, bool allied)
    {
        (PlaneController left, PlaneController right) = HeadOn(Owner.Player1, 15, other, 10, mode: 1);

        FlyPastEachOther();

        Assert.True(left.IsAlive);
        Assert.Equal(!allied, !right.IsAlive);
        Assert.Equal(allied ? 15 : 5, left.Armies);
    }

    [Fact]
    public void A_plane_of_fifteen_beats_one_of_ten_and_flies_on_with_five()
    {
        (PlaneController left, PlaneController right) = HeadOn(Owner.Player1, 15, Owner.Player3, 10);

        // Stops on the frame that removes the loser, so the explosion and its sound are read right
        // at the fight. The planes need about 160 frames of 0.05 s to meet, well inside the limit
        // of 300.
        _game.RunUntil(() => !right.IsAlive, maxFrames: 300);

        Assert.True(left.IsAlive);
        Assert.Equal(5, left.Armies);
        Assert.Equal(1, Explosions);
        Assert.Single(_game.Sound.VoicesOf("explosion"));
    }

    [Fact]
    public void Two_planes_of_ten_destroy_each_other_with_two_explosions_from_each_side()
    {
        (PlaneController left, PlaneController right) = HeadOn(Owner.Player1, 10, Owner.Player2, 10);
        // The midpoint of the two islands HeadOn places at x = -400 and x = 400.
        Vector2 meeting = Vector2.Zero;

        // Waits for the left plane only. The right one must then be gone without a further frame,
        // which shows that a tie removes both together.
        _game.RunUntil(() => !left.IsAlive, maxFrames: 300);

        Assert.False(right.IsAlive);
        // Both planes run their rule: each makes an explosion at both planes and plays the sound.
        Assert.Equal(4, Explosions);
        Assert.Equal(2, _game.Sound.VoicesOf("explosion").Count);
        // The 40 units leave room for the gap between the planes at contact and for their small
        // shift off the straight line.
        Assert.All(_game.World.FindAll<ExplosionController>(), e => Assert.True(Vector2.Distance(meeting, e.Transform.Position2D) < 40f));
    }

    [Fact]
    public void A_plane_flying_over_an_island_that_is_not_its_target_is_not_affected()
    {
        // The straight path from home to target runs through the centre of the island between
        // them, so the plane cannot miss it.
        IslandController home = _game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 41);
        IslandController between = _game.AddIsland(Owner.Player2, new(0f, 0f), 30f, armies: 30);
        IslandController target = _game.AddIsland(Owner.None, new(600f, 0f), 30f, armies: 5);
        PlaneController plane = home.Launch(target, 20)!;

        // The flight is 1200 units, about 480 frames, so 600 leave time for the landing.
        _game.RunUntil(() => target.CurrentOwner == Owner.Player1, maxFrames: 600);

        Assert.Equal(Owner.Player2, between.CurrentOwner);
        // The twenty armies arrive whole and beat the five neutral ones: 20 - 5 = 15. Any loss
        // over the middle island would show here.
        Assert.Equal(15, target.Armies);
        Assert.Equal(20, plane.Armies);
    }

    [Fact]
    public void A_plane_sent_home_while_still_inside_its_home_island_lands_there_at_once()
    {
        IslandController home = _game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 41);
        IslandController target = _game.AddIsland(Owner.None, new(600f, 0f), armies: 5);
        PlaneController plane = home.Launch(target, 20)!;
        _game.RunFrames(2);
        // Read after take-off, so that the rise measured below is what the returning plane brings
        // back.
        int before = home.Armies;

        // The two calls stand for a complete turn: the first orders the plane back and the second
        // reports the turn as done, so no frames are spent turning.
        plane.ReturnPlane(null);
        plane.PlaneReturnDone();
        _game.RunFrames(2);

        // Two frames are 0.1 s and a dive lasts a second, so the plane is still diving while its
        // armies already count at home. The range allows the island one army more than the plane's
        // twenty.
        Assert.True(plane.IsDiving);
        Assert.InRange(home.Armies, before + 20, before + 21);
    }

    /// <summary>
    /// Chooses what the downed plane touches besides its shooter; each test case sets up just the
    /// one named.
    /// </summary>
    public enum NextTouch
    {
        PowerUpItWasSentAt,
        IslandItWasSentAt,
        ThirdPlane,
    }

    /// <summary>
    /// A plane of 10 shot down in a fight (by 15, or in a tie of 10) while, in the same step, it also touches the
    /// power-up or island it was sent at, or a third plane of 5 hostile to it: what it touches after the fight stays as it was.
    /// </summary>
    [Theory]
    [InlineData(15, NextTouch.PowerUpItWasSentAt)]
    [InlineData(10, NextTouch.PowerUpItWasSentAt)]
    [InlineData(10, NextTouch.IslandItWasSentAt)]
    [InlineData(15, NextTouch.ThirdPlane)]
    [InlineData(10, NextTouch.ThirdPlane)]
    public void A_plane_shot_down_touches_nothing_after_in_the_same_step(int shooterArmies, NextTouch next)
    {
        _game.Preferences.Store.SetInt("can_intercept", 1);
        _game.Preferences.Settings.SetNumPlayers(3);

        // One against all: the shooter and the third plane are allies and leave each other alone.
        _game.Preferences.Store.SetInt("mode", 2);
        // Lies away from the straight lines between the three home islands, so planes flying
        // between those do not come here by themselves.
        var meeting = new Vector2(0f, -300f);
        IslandController home = _game.AddIsland(Owner.Player1, new(-600f, 0f), armies: 200);
        IslandController shooterHome = _game.AddIsland(Owner.Player2, new(600f, 0f), armies: 200);
        IslandController thirdHome = _game.AddIsland(Owner.Player3, new(0f, 400f), armies: 200);
        // At most one of the power-up and the island exists in a case. The other stays null, which
        // decides the target of the launch below and which of the closing checks run.
        FloatingPowerUpController? fpu = next == NextTouch.PowerUpItWasSentAt ? _game.AddFloatingPowerUp(meeting, Kind.Plus10) : null;
        IslandController? island = next == NextTouch.IslandItWasSentAt ? _game.AddIsland(Owner.None, meeting, 30f, armies: 5) : null;

        // Sends the plane at the power-up or the island if there is one, and otherwise at the
        // shooter's home. The cast gives the power-up and the islands a common type for the
        // null-coalescing chain.
        PlaneController downed = home.Launch((OwnerData?)fpu ?? island ?? shooterHome, 10)!;
        PlaneController shooter = shooterHome.Launch(home, shooterArmies)!;
        PlaneController? third = next == NextTouch.ThirdPlane ? thirdHome.Launch(home, 5) : null;
        // Lets the planes have a frame in flight before they are moved by hand.
        _game.RunFrames();

        // All of them meet at once: the fight between the first two comes first in board order.
        downed.Transform.Position = new Vector3(meeting + new Vector2(-2f, 0f), 0f);
        // The first two planes end up 4 units apart, and the third about 2.8 from each, so all
        // contacts fall into the next frame.
        shooter.Transform.Position = new Vector3(meeting + new Vector2(2f, 0f), 0f);
        third?.Transform.Position = new Vector3(meeting + new Vector2(0f, 2f), 0f);
        _game.RunFrames();

        Assert.False(downed.IsAlive);
        // A shooter of 15 survives the plane of 10; a shooter of 10 goes down with it.
        Assert.Equal(shooterArmies > 10, shooter.IsAlive);

        // The fight alone shows there: one explosion, or a tie's two at each plane.
        Assert.Equal(shooterArmies > 10 ? 1 : 4, _game.World.FindAll<ExplosionController>().Count(e => Vector2.Distance(meeting, e.Transform.Position2D) < 40f));
        if (fpu is not null)
        {
            Assert.True(fpu.IsAlive, "the plane shot down took the power-up");
            Assert.Empty(_game.Sound.VoicesOf("powerup"));
        }

        if (island is not null)
        {
            // Had the ten armies still landed, the island would have changed from its five neutral
            // ones.
            Assert.Equal((Owner.None, 5), (island.CurrentOwner, island.Armies));
        }

        if (third is not null)
        {
            Assert.True(third.IsAlive, "a plane already shot down fought a third one");
            // The count is checked as well as survival, since a fight could cost the third plane
            // armies without destroying it.
            Assert.Equal(5, third.Armies);
        }
    }
}
