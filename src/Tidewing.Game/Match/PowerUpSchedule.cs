using System.Numerics;
using Tidewing.Engine.Core;

namespace Tidewing.Game.Match;

/// <summary>
/// When power-ups come and which kind: the first of a match (and of a restart) floats, 10 seconds in; after it,
/// one every 20 to 100 seconds by default, half the time a bonus on the central island while a neutral one exists.
/// </summary>
public static class PowerUpSchedule
{
    /// <summary>Side of the square around a floating power-up that must stay clear of every island.</summary>
    public const float FPUClearSquare = 100f;

    /// <summary>Seconds of game clock from the start (or a restart) to the first power-up.</summary>
    public const float FirstPowerUpDelay = 10f;

    /// <summary>When the next power-up is due after one comes at <paramref name="now"/>.</summary>
    public static float NextTime(float now, RandomSource random, float minWait, float maxWait) => now + random.Range(minWait, maxWait);

    /// <summary>
    /// Whether this power-up is an island bonus rather than a floating one. The coin is tossed only after the first
    /// power-up and while a neutral island exists, so the board's stream moves exactly as often as that.
    /// </summary>
    public static bool GivesIslandBonus(bool firstPowerUp, bool anyNeutralIsland, RandomSource random) =>
        !firstPowerUp && anyNeutralIsland && random.Range(0, 2) == 1;

    /// <summary>A spot in <paramref name="bounds"/> whose square stays clear of every island; false after 100 tries.</summary>
    public static bool TryFindFloatingSpot(RandomSource random, PlacementBounds bounds, Func<Vector3, bool> isClear, out Vector3 spot)
    {
        for (int attempt = 0; attempt < BoardLayout.MaxAttempts; attempt++)
        {
            spot = new Vector3(random.Range(bounds.MinX, bounds.MaxX), random.Range(bounds.MinY, bounds.MaxY), 0f);
            if (isClear(spot))
            {
                return true;
            }
        }

        spot = default;
        return false;
    }
}
