using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>Floating power-ups: only one an own plane reaches before every other plane flying at it, and soon.</summary>
public sealed partial class SharpAI
{
    /// <summary>
    /// The nearest pair of a floating power-up and an own island that can send its requirement and stay safe,
    /// where no own plane flies at it already and the own plane would land before any other plane aimed at it.
    /// </summary>
    private (IslandController Source, FloatingPowerUpController PowerUp)? PowerUpRun(int mode)
    {
        (IslandController, FloatingPowerUpController)? best = null;
        float bestEta = MaxPowerUpFlight;
        List<IslandController> islands = _board.Islands;
        foreach (FloatingPowerUpController powerUp in _board.PowerUps)
        {
            int requirement = powerUp.GetArmyRequirement();
            if (requirement <= 0 || !FirstToReach(powerUp, out float rivalEta))
            {
                continue;
            }

            for (int i = 0; i < islands.Count; i++)
            {
                IslandController island = islands[i];
                if (island.owner != owner || island.Armies <= requirement)
                {
                    continue;
                }

                float eta = BoardPicture.FlightTime(island, powerUp);
                if (eta < bestEta && eta + ArrivalMargin < rivalEta && StaysSafe(i, island.Armies - requirement, mode))
                {
                    best = (island, powerUp);
                    bestEta = eta;
                }
            }
        }

        return best;
    }

    /// <summary>False when an own plane already flies at the power-up; else the soonest arrival of any other plane at it.</summary>
    private bool FirstToReach(FloatingPowerUpController powerUp, out float rivalEta)
    {
        rivalEta = float.PositiveInfinity;
        foreach (PlaneController plane in _board.Planes)
        {
            if (plane.Target != powerUp)
            {
                continue;
            }

            if (plane.owner == owner)
            {
                return false;
            }

            rivalEta = MathF.Min(rivalEta, BoardPicture.FlightTimeLeft(plane, powerUp));
        }

        return true;
    }
}
