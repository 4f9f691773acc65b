/*
 * Lays out islands with exact armies, lets one computer player look once, and reads its decision
 * from the planes it has launched. Look clears the opponent's waits through Wake and then lets it
 * take its turn; TargetsOf lists where its planes are heading. Army counts tell how much each
 * island gave, as an attack takes half. Some tests go round the look, calling AI.Score or the
 * director's Attack directly.
 */
using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Opponent;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Opponent;

/// <summary>
/// One look of a computer player at a board the test lays out: which island it attacks, if any. The islands are
/// not started, so none grows before the look; the opponent is woken from its waits, then one frame runs.
/// </summary>
public sealed class OpponentTurnTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so every case gets its own board and
    /// Dispose ends it.
    /// </summary>
    private readonly GameHarness _game = BoardFixture.EmptyBoard(players: 4);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With size, armies and distance fixed, only owner and bonus move the score: a neutral island
    /// rises from 0.3956 to 0.4945 with Plus40 and to 0.5652 with DoubleGen, while one held by
    /// Player3 without a bonus drops to 0.3043.
    /// </summary>
    [Theory]
    [InlineData(Owner.None, IslandController.PowerUp.None, 0.3956f)]
    [InlineData(Owner.None, IslandController.PowerUp.DoubleGen, 0.5652f)]
    [InlineData(Owner.Player3, IslandController.PowerUp.None, 0.3043f)]
    [InlineData(Owner.None, IslandController.PowerUp.Plus40, 0.4945f)]
    [InlineData(Owner.Player1, IslandController.PowerUp.Plus10, 0.3203f)]
    public void A_target_of_size_40_holding_27_at_300_scores_by_owner_and_bonus(Owner current, IslandController.PowerUp bonus, float score) =>
        Assert.Equal(score, AI.Score(current, bonus, 27f, 40f, 300f), 4);

    /// <summary>
    /// Mode 0 has no allies. Mode 1 pairs Player1 with Player2 and Player3 with Player4, and mode 2
    /// sets Players 2 to 4 against Player1. Neutral islands are open to attack.
    /// </summary>
    [Theory]
    [InlineData(0, Owner.Player2, Owner.Player3, true)]
    [InlineData(0, Owner.Player2, Owner.Player1, true)]
    [InlineData(1, Owner.Player2, Owner.Player1, false)]
    [InlineData(1, Owner.Player2, Owner.Player3, true)]
    [InlineData(1, Owner.Player4, Owner.Player3, false)]
    [InlineData(1, Owner.Player4, Owner.Player2, true)]
    [InlineData(2, Owner.Player3, Owner.Player2, false)]
    [InlineData(2, Owner.Player3, Owner.Player1, true)]
    [InlineData(2, Owner.Player2, Owner.None, true)]
    [InlineData(1, Owner.Player1, Owner.Player2, false)]
    [InlineData(2, Owner.Player1, Owner.Player4, true)]
    public void Opponents_attack_only_islands_outside_their_side_of_the_mode(int mode, Owner player, Owner holder, bool attacked)
    {
        _game.Preferences.Settings.SetMode(mode);
        IslandController source = Island(player, new(-300f, 0f), 60f, 100);
        IslandController target = Island(holder, new(300f, 0f), 40f, 10);

        Look(player);

        Assert.Equal(attacked ? [target] : [], TargetsOf(player));
        // An attack takes half of the source's 100; an island that did not attack must still have
        // them all.
        Assert.Equal(attacked ? 50 : 100, source.Armies);
    }

    [Fact]
    public void Islands_already_won_by_planes_in_flight_or_too_strong_to_take_are_passed_over()
    {
        IslandController strongest = Island(Owner.Player2, Vector2.Zero, 60f, 120);
        IslandController second = Island(Owner.Player2, new(0f, -300f), 30f, 100);
        IslandController won = Island(Owner.None, new(200f, 0f), 40f, 10);
        Island(Owner.None, new(-200f, 0f), 40f, 100);
        IslandController taken = Island(Owner.None, new(700f, 0f), 40f, 20);
        // These 50 already beat the 10 on the island, so a further attack there would be wasted.
        // The launch also leaves the second island with 50.
        PlaneController flying = second.Launch(won, 50)!;

        Look(Owner.Player2);

        // Both islands can spare half: 60 + 25 is not enough for the 100, but takes the far island.
        Assert.Equal([taken, taken], TargetsOf(Owner.Player2).Where(t => t != won));
        // The strongest gives half of 120 and keeps 60; the second had 50 left after its first
        // launch, gives 25 and keeps 25.
        Assert.Equal((60, 25), (strongest.Armies, second.Armies));
        Assert.Same(won, flying.Target);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_best_target_held_by_only_14_afterwards_stops_the_attack_although_another_would_hold_40(bool nearTargetThere)
    {
        Island(Owner.Player2, new(-600f, 0f), 60f, 60);
        Island(Owner.Player2, new(-600f, 200f), 60f, 60);
        // Two islands of 60 send 30 each. Against the near 46 that leaves 14, against the far 20
        // it leaves 40. In the other case this place is Player2's own island with 10 armies, which
        // launches nothing, so just two planes are expected.
        Island(nearTargetThere ? Owner.None : Owner.Player2, new(-400f, 0f), 40f, nearTargetThere ? 46 : 10);
        IslandController far = Island(Owner.None, new(500f, 0f), 40f, 20);

        Look(Owner.Player2);

        Assert.Equal(nearTargetThere ? [] : [far, far], TargetsOf(Owner.Player2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_targets_that_score_the_same_the_first_on_the_board_is_attacked(bool leftFirst)
    {
        // Both targets lie 400 away with equal size and armies, so they tie. Swapping their sides
        // shows that the order of adding decides, not the direction.
        Island(Owner.Player3, Vector2.Zero, 60f, 100);
        IslandController first = Island(Owner.None, new(leftFirst ? -400f : 400f, 0f), 40f, 10);
        Island(Owner.None, new(leftFirst ? 400f : -400f, 0f), 40f, 10);

        Look(Owner.Player3);

        Assert.Equal([first], TargetsOf(Owner.Player3));
    }

    [Theory]
    [InlineData(60, 1)]
    [InlineData(20, 0)]
    public void An_attack_order_launches_every_island_that_can_spare_it_and_always_plays_the_send_sound(int armies, int planes)
    {
        IslandController ready = Island(Owner.Player4, new(-300f, 0f), 40f, armies);
        IslandController thin = Island(Owner.Player4, new(-300f, 300f), 40f, 15);
        IslandController target = Island(Owner.None, new(300f, 0f), 40f, 10);
        _game.RunFrames();

        // The order goes straight to the director, so no choice of target or wait of the opponent
        // plays a part.
        _game.Director.Attack(Owner.Player4, target);

        Assert.Equal(planes, TargetsOf(Owner.Player4).Length);
        // With 60 armies one plane takes 30 and leaves 30; with 20 no plane leaves and all 20
        // stay. The island of 15 launches in neither case.
        Assert.Equal((armies - (armies / 2 * planes), 15), (ready.Armies, thin.Armies));
        Assert.Single(_game.Sound.VoicesOf("send"));
    }

    /// <summary>
    /// The limit is one and a half times the 20 needed, and it must be exceeded: 31 armies send,
    /// while 30 leave the job to the far island.
    /// </summary>
    [Theory]
    [InlineData(31, true)]
    [InlineData(30, false)]
    public void The_nearest_island_with_more_than_half_as_much_again_as_a_plus_20_needs_sends_exactly_20_at_it(int armies, bool nearSends)
    {
        IslandController near = Island(Owner.Player2, new(-300f, 0f), 40f, armies);
        IslandController far = Island(Owner.Player2, new(300f, 0f), 40f, 100);
        // The power-up is 300 from the near island and about 670 from the far one, so distance
        // alone would pick the near one.
        FloatingPowerUpController fpu = FloatingPowerUp(new(-300f, 300f), FloatingPowerUpController.FloatingPowerUp.Plus20);

        Look(Owner.Player2);

        PlaneController plane = Assert.Single(_game.Director.GetPlanes(Owner.Player2));
        Assert.Equal((fpu, 20, nearSends ? near : far), (plane.Target, plane.Armies, plane.HomeIsland));
    }

    [Fact]
    public void A_plane_at_a_floating_power_up_is_no_attack_so_the_next_look_attacks_an_island_instead_of_sending_another()
    {
        Island(Owner.Player2, new(-300f, 0f), 60f, 100);
        FloatingPowerUpController fpu = FloatingPowerUp(new(-300f, 400f), FloatingPowerUpController.FloatingPowerUp.Plus20);
        IslandController target = Island(Owner.None, new(300f, 0f), 40f, 10);
        AI opponent = _game.Director.Player2AI!;
        Look(Owner.Player2);
        Assert.Equal([fpu], TargetsOf(Owner.Player2));
        // Wake put the last action far in the past, and a plane sent at a power-up must leave it
        // there, so an attack may follow at the next look.
        Assert.True(opponent.LastAction < opponent.LastTurn, "The plane at the power-up restarted the wait for an attack.");

        // Wake set this wait to zero. One second now separates the two looks, while the wait
        // between attacks stays at zero.
        opponent.minEvalTime = 1f;
        float firstLook = opponent.LastTurn;
        _game.RunUntil(() => opponent.LastTurn != firstLook);

        // The 0.06 s on top allows for the look falling on the first frame after the full second.
        Assert.InRange(opponent.LastTurn - firstLook, 1f, 1.06f);
        // The first plane is still flying and no second one went to the power-up; the new plane
        // goes to the island.
        Assert.Equal([fpu, target], TargetsOf(Owner.Player2));
        // Attacking an island does count as an action, so both times now come from the same look.
        Assert.Equal(opponent.LastTurn, opponent.LastAction);
    }

    /// <summary>
    /// Builds the power-up from the director's own prefab, under the director's scene object, and
    /// sets its kind by hand, so neither place nor kind depends on a random draw.
    /// </summary>
    private FloatingPowerUpController FloatingPowerUp(Vector2 at, FloatingPowerUpController.FloatingPowerUp kind)
    {
        GameManager director = _game.Director;
        FloatingPowerUpController fpu = _game.World.Instantiate(director.FPUPrefab!, new Vector3(at, 0f), 0f, director.SceneObject)
            .GetRequiredComponent<FloatingPowerUpController>();
        fpu.SetPowerUpAvailable(kind);
        return fpu;
    }

    private IslandController Island(Owner owner, Vector2 at, float size, int armies) =>
        _game.AddIsland(owner, at, size, armies, start: false);

    /// <summary>Wakes the opponent of <paramref name="player"/> from both waits and runs one frame.</summary>
    private void Look(Owner player)
    {
        // For Player1 an opponent is made from the prefab and its turn is called directly, so this
        // look needs no frame to run.
        if (player == Owner.Player1)
        {
            AI human = _game.World.Instantiate(_game.Director.AIPrefab!, Vector3.Zero).GetRequiredComponent<AI>();
            human.SetOwner(Owner.Player1);
            Wake(human);
            human.Turn();
            return;
        }

        // Only Players 2 to 4 may reach this point: any owner other than Player2 and Player3 ends
        // up at the opponent of Player4.
        Wake(player switch
        {
            Owner.Player2 => _game.Director.Player2AI!,
            Owner.Player3 => _game.Director.Player3AI!,
            _ => _game.Director.Player4AI!,
        });
        _game.RunFrames();
    }

    /// <summary>
    /// Zero waits alone would still depend on when the opponent last acted, so the last action is
    /// moved to -100, well before the board's clock began.
    /// </summary>
    private static void Wake(AI opponent)
    {
        opponent.minEvalTime = 0f;
        opponent.minActionTime = 0f;
        opponent.ResetLastAction(-100f);
    }

    /// <summary>
    /// Targets come in the order the director lists the planes, and the tests compare that order
    /// too. An island or a floating power-up can be a target, hence the shared OwnerData type.
    /// </summary>
    private OwnerData?[] TargetsOf(Owner player) => [.. _game.Director.GetPlanes(player).Select(p => p.Target)];
}
