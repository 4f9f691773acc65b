/*
 * Lays out small boards by hand and checks which planes a sharp computer player sends after a
 * single look. A test places islands, launches rival or allied planes where the case needs them,
 * then calls Look, which creates the player and runs it. The orders are read back from the planes
 * in the air, by their target and home island. Planes launched beforehand must not belong to the
 * looking player, because Look checks that player's planes against its own record of orders.
 */
using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Opponent.Sharp;
using Tidewing.Game.Templates;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Opponent.Sharp;

/// <summary>
/// One look of a sharp computer player at a board the test lays out, through its real turn and orders. The
/// islands are not started, so none grows before the look; the classic opponents of the board are still waiting.
/// </summary>
public sealed class SharpTurnTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard(players: 4);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(250f, true)]
    [InlineData(-700f, false)]
    public void An_island_about_to_fall_is_reinforced_only_from_an_island_whose_plane_lands_before_the_attack(float sourceY, bool reinforced)
    {
        // The attack of 30 would take the 20 here from 500 away. Help from 250 away lands before
        // it, help from 700 away after it.
        IslandController threatened = Island(Owner.Player2, Vector2.Zero, 40f, 20);
        IslandController source = Island(Owner.Player2, new(0f, sourceY), 40f, 60);
        IslandController enemy = Island(Owner.Player3, new(500f, 0f), 40f, 32);
        enemy.Launch(threatened, 30);

        Look(Owner.Player2);

        // Only planes bound for the threatened island are compared, so the source may send planes
        // elsewhere without failing the test.
        Assert.Equal(reinforced ? [threatened] : [], TargetsFrom(source).Where(t => t == threatened));
    }

    [Fact]
    public void An_attack_goes_from_the_fewest_soonest_islands_that_take_the_target_not_from_every_ready_island()
    {
        // Distances to the target are 400 for near, 500 for second, about 610 for third and 1600
        // for tooFar. One plane of 20 cannot take 30, so two islands are needed. With 170 armies
        // tooFar is strong enough, so its flight time is what must rule it out.
        IslandController near = Island(Owner.Player2, new(-200f, 0f), 40f, 40);
        IslandController second = Island(Owner.Player2, new(-200f, 300f), 40f, 40);
        IslandController third = Island(Owner.Player2, new(-300f, -350f), 40f, 40);
        IslandController tooFar = Island(Owner.Player2, new(-1400f, 0f), 60f, 170);
        IslandController target = Island(Owner.None, new(200f, 0f), 30f, 30);

        Look(Owner.Player2);

        // 20 + 20 take the 30 with room to spare; the third is not needed and the far one would land after 20 s.
        Assert.Equal([target], TargetsFrom(near));
        Assert.Equal([target], TargetsFrom(second));
        Assert.Empty(TargetsFrom(third));
        Assert.Empty(TargetsFrom(tooFar));
    }

    /// <summary>
    /// The rows cover three sets of sides: in mode 0 the players are rivals, in mode 1 Player1 and
    /// Player2 stand against Player3 and Player4, and in mode 2 Player1 stands alone against the
    /// others.
    /// </summary>
    [Theory]
    [InlineData(0, Owner.Player2, Owner.Player3, true)]
    [InlineData(0, Owner.Player2, Owner.Player1, true)]
    [InlineData(0, Owner.Player2, Owner.Player2, false)]
    [InlineData(1, Owner.Player2, Owner.Player1, false)]
    [InlineData(1, Owner.Player2, Owner.Player3, true)]
    [InlineData(1, Owner.Player4, Owner.Player3, false)]
    [InlineData(2, Owner.Player3, Owner.Player2, false)]
    [InlineData(2, Owner.Player3, Owner.Player1, true)]
    [InlineData(2, Owner.Player1, Owner.Player4, true)]
    public void Sharp_never_orders_against_its_own_or_an_allys_island(int mode, Owner player, Owner holder, bool attacked)
    {
        _game.Preferences.Settings.SetMode(mode);
        // 100 armies against 10 make the attack easy to afford, so a missing order comes from the
        // alliance and not from a lack of strength.
        IslandController source = Island(player, new(-300f, 0f), 60f, 100);
        IslandController target = Island(holder, new(300f, 0f), 40f, 10);

        Look(player);

        Assert.Equal(attacked ? [target] : [], TargetsFrom(source));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void In_2v2_an_island_an_ally_flies_at_is_left_to_the_ally(int mode, bool attacked)
    {
        _game.Preferences.Settings.SetMode(mode);
        IslandController source = Island(Owner.Player3, new(-300f, 0f), 60f, 100);
        IslandController ally = Island(Owner.Player4, new(-300f, -400f), 30f, 30);
        IslandController target = Island(Owner.None, new(300f, 0f), 40f, 10);
        // Two armies cannot take an island of 10, so the target is not skipped because it is
        // already won: in mode 1 the ally's plane alone must keep Player3 away. In mode 0 Player4
        // is a rival and the attack goes ahead.
        ally.Launch(target, 2);

        Look(Owner.Player3);

        Assert.Equal(attacked ? [target] : [], TargetsFrom(source));
    }

    [Theory]
    [InlineData(-900f, true)]
    [InlineData(100f, false)]
    public void A_floating_power_up_is_gone_for_only_when_the_own_plane_reaches_it_first(float rivalX, bool sent)
    {
        IslandController home = Island(Owner.Player2, new(0f, 0f), 40f, 60);
        // The power-up is 200 from home. The rival's plane starts 900 away in the first row and
        // 100 away in the second, and is already flying when the player looks.
        Island(Owner.Player3, new(rivalX, 200f), 40f, 60).Launch(FloatingPowerUp(new(0f, 200f), out FloatingPowerUpController fpu), 20);

        Look(Owner.Player2);

        Assert.Equal(sent, _game.Director.GetPlanes(Owner.Player2).Any(p => p.Target == fpu && p.HomeIsland == home));
    }

    /// <summary>
    /// Hands back the same object as result and as out argument, so a caller can launch at it and
    /// keep it for later checks in one expression.
    /// </summary>
    private FloatingPowerUpController FloatingPowerUp(Vector2 at, out FloatingPowerUpController fpu)
    {
        fpu = _game.World.Instantiate(_game.Director.FPUPrefab!, new Vector3(at, 0f), 0f, _game.Director.SceneObject)
            .GetRequiredComponent<FloatingPowerUpController>();
        fpu.SetPowerUpAvailable(FloatingPowerUpController.FloatingPowerUp.Plus20);
        return fpu;
    }

    private IslandController Island(Owner owner, Vector2 at, float size, int armies) =>
        _game.AddIsland(owner, at, size, armies, start: false);

    /// <summary>A sharp player for <paramref name="player"/>, past its start wait, takes one turn in one frame.</summary>
    private void Look(Owner player)
    {
        SharpAI sharp = _game.World.Instantiate(SharpOpponentTemplate.Create(), Vector3.Zero).GetRequiredComponent<SharpAI>();
        sharp.SetOwner(player);
        sharp.startDelay = 0f;
        // Restart comes after the owner and the zero delay are set, so that the one frame below
        // already holds a turn for this owner.
        sharp.Restart();
        _game.RunFrames();
        // If the player has planes in the air, it must also have recorded the time of an order; a
        // plane without one would have come from something else, such as a classic opponent.
        Assert.True(double.IsFinite(sharp.LastOrder) || TargetsOf(player).Length == 0, "A plane left without an order.");
    }

    private OwnerData?[] TargetsOf(Owner player) => [.. _game.Director.GetPlanes(player).Select(p => p.Target)];

    /// <summary>
    /// Gives one entry per plane, so comparing with a single target also checks that the island
    /// sent just one plane.
    /// </summary>
    private OwnerData?[] TargetsFrom(IslandController home) =>
        [.. _game.Director.GetAllPlanes().Where(p => p.HomeIsland == home).Select(p => p.Target)];
}
