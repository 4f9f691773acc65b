using Tidewing.Game.Board;
using Tidewing.Game.Opponent.Sharp;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Opponent.Sharp;

/// <summary>
/// The forecast over time: Player2's island of 20 growing by one a second, a Player3 plane of 25 landing in 3 s,
/// and a reinforcement landing before or after it. Growth counts whole seconds, so by the attack the island has 23:
/// it falls unless 3 or more land first, and a reinforcement that comes after the fall is an attack on the captor.
/// </summary>
public sealed class IslandForecastTests
{
    private const float Horizon = 6f;
    private static readonly Arrival Attack = new(3f, Owner.Player3, 25);

    [Theory]
    [InlineData(0, 0f, Owner.Player3, 5, 3f)]
    [InlineData(9, 2f, Owner.Player2, 10, -1f)]
    [InlineData(3, 2.9f, Owner.Player2, 4, -1f)]
    [InlineData(2, 2f, Owner.None, 0, 3f)]
    [InlineData(9, 4f, Owner.Player2, 8, 3f)]
    [InlineData(9, 7f, Owner.Player3, 5, 3f)]
    public void An_island_of_20_growing_one_a_second_falls_to_a_plane_of_25_in_3_s_unless_enough_lands_first(
        int reinforcement, float landsAt, Owner owner, int armies, float lostAt)
    {
        Arrival[] help = reinforcement > 0 ? [new Arrival(landsAt, Owner.Player2, reinforcement)] : [];

        IslandOutlook outlook = IslandForecast.Run(new IslandFacts(Owner.Player2, 20, Beat: 1f, Cap: 180f), [Attack], help, Horizon, mode: 0);

        Assert.Equal((owner, armies), (outlook.Owner, outlook.Armies));
        Assert.Equal(lostAt < 0 ? float.PositiveInfinity : lostAt, outlook.LostAt);
    }

    [Theory]
    [InlineData(0, 17)]
    [InlineData(1, 35)]
    public void A_plane_of_the_islands_ally_reinforces_it_and_of_anyone_else_attacks_it(int mode, int armies)
    {
        IslandOutlook outlook = IslandForecast.Run(
            new IslandFacts(Owner.Player4, 20, Beat: 1f, Cap: 180f), [new Arrival(2f, Owner.Player3, 9)], [], Horizon, mode);

        Assert.Equal((Owner.Player4, armies), (outlook.Owner, outlook.Armies));
    }

    [Theory]
    [InlineData(IslandController.PowerUp.Plus20, false, 25, 28)]
    [InlineData(IslandController.PowerUp.Plus40, false, 45, 45)]
    [InlineData(IslandController.PowerUp.DoubleGen, false, 5, 11)]
    [InlineData(IslandController.PowerUp.None, true, 5, 11)]
    [InlineData(IslandController.PowerUp.None, false, 5, 8)]
    public void A_captor_takes_the_waiting_bonus_and_grows_on_its_beat_up_to_the_cap(
        IslandController.PowerUp bonus, bool doubled, int atCapture, int atEnd)
    {
        var neutral = new IslandFacts(Owner.None, 20, Beat: 1f, Cap: 30f, bonus, doubled);

        IslandOutlook taken = IslandForecast.Run(neutral, [Attack], [], 3f, mode: 0);
        IslandOutlook later = IslandForecast.Run(neutral, [Attack], [], Horizon, mode: 0);

        Assert.Equal((Owner.Player3, atCapture), (taken.Owner, taken.Armies));
        Assert.Equal(atEnd, later.Armies);
    }
}
