using Tidewing.Engine.Core;
using Tidewing.Game.Match;

namespace Tidewing.Game.Tests.Match;

/// <summary>The schedule's choice of kind on its own: which draws it takes from the board's stream.</summary>
public sealed class PowerUpChoiceTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void No_coin_is_tossed_for_the_first_power_up_or_without_a_neutral_island(bool firstPowerUp, bool anyNeutral)
    {
        var used = new RandomSource(7);
        var untouched = new RandomSource(7);

        Assert.False(PowerUpSchedule.GivesIslandBonus(firstPowerUp, anyNeutral, used));

        Assert.Equal(untouched.Range(0, 1000), used.Range(0, 1000));
    }

}
