using System.Numerics;
using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent;

/// <summary>Going for floating power-ups: the nearest one an island is well stocked for, one plane at a time.</summary>
public sealed partial class AI
{
    /// <summary>An island goes for a floating power-up only with more than this many times its requirement.</summary>
    private const float PowerUpMargin = 1.5f;

    /// <summary>
    /// The closest pair of a floating power-up and an own island that holds more than half as much again as it
    /// requires (the first pair of equals), unless a plane of this player already flies at that power-up.
    /// </summary>
    private (IslandController Source, FloatingPowerUpController PowerUp)? ChoosePowerUp(
        List<FloatingPowerUpController> powerUps, List<IslandController> own, List<PlaneController> planes)
    {
        (IslandController, FloatingPowerUpController)? closest = null;
        float closestDistance = float.PositiveInfinity;
        foreach (FloatingPowerUpController powerUp in powerUps)
        {
            float needed = PowerUpMargin * powerUp.GetArmyRequirement();
            foreach (IslandController island in own)
            {
                float distance = Vector2.Distance(island.Transform.Position2D, powerUp.Transform.Position2D);
                if (island.Armies > needed && distance < closestDistance)
                {
                    closest = (island, powerUp);
                    closestDistance = distance;
                }
            }
        }

        return closest is { } pair && !IsFlyingAt(pair.Item2, planes) ? closest : null;
    }

    private bool IsFlyingAt(FloatingPowerUpController powerUp, List<PlaneController> planes)
    {
        foreach (PlaneController plane in planes)
        {
            if (plane.owner == owner && plane.Target == powerUp)
            {
                return true;
            }
        }

        return false;
    }
}
