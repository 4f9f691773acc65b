using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>Attacks: for each island, the fewest soonest islands that take it and hold it, and what that gains for its cost.</summary>
public sealed partial class SharpAI
{
    /// <summary>The island whose capture gains most for the armies and time it costs; its sources are left in <see cref="_chosen"/>.</summary>
    private IslandController? Attack(int mode)
    {
        IslandController? best = null;
        float bestScore = 0f;
        List<IslandController> islands = _board.Islands;
        for (int i = 0; i < islands.Count; i++)
        {
            IslandController island = islands[i];
            if (island.owner == owner || IsAlly(island.owner, mode) || IsAllysTarget(island, mode))
            {
                continue;
            }

            if (Outlook(i, island.Armies, MaxFlight, mode).Owner == owner)
            {
                // Already won by planes in flight.
                continue;
            }

            if (Capture(i, mode) is { Sources: > 0 } capture && capture.Score > bestScore)
            {
                best = island;
                bestScore = capture.Score;
                Choose(capture.Sources);
            }
        }

        return best;
    }

    /// <summary>The fewest soonest spare islands that take island <paramref name="index"/> and still hold it a little later, and the attack's score.</summary>
    private (int Sources, float Score) Capture(int index, int mode)
    {
        IslandController target = _board.Islands[index];
        int sources = SourcesFor(target, MaxFlight);
        float garrison = MathF.Max(MinGarrison, Threat(index, mode) + 1f);
        int sent = 0;
        for (int k = 0; k < sources; k++)
        {
            AddExtra(k);
            sent += _extra[k].Armies;
            float landed = _extra[k].Eta;
            IslandOutlook outlook = Outlook(index, target.Armies, landed + HoldWindow, mode, k + 1);
            if (outlook.Owner == owner && outlook.Armies >= garrison)
            {
                float cost = sent - outlook.Armies + SecondCost * landed;
                return (k + 1, Worth(target) / MathF.Max(cost, 1f));
            }
        }

        return (0, 0f);
    }

    /// <summary>What an island is worth taking: its growth (its size), its bonus, and more when an enemy loses it.</summary>
    private float Worth(IslandController island)
    {
        float size = island.GetIslandSize();
        float bonus = island.PowerUpAvailable switch
        {
            IslandController.PowerUp.Plus10 => 10f,
            IslandController.PowerUp.Plus20 => 20f,
            IslandController.PowerUp.Plus40 => 40f,
            IslandController.PowerUp.DoubleGen => size,
            _ => 0f,
        };
        return size * (island.owner == OwnerData.Owner.None ? 1f : EnemyWorth) + bonus;
    }

    /// <summary>Whether a plane of an ally flies at <paramref name="island"/>: that target is the ally's.</summary>
    private bool IsAllysTarget(IslandController island, int mode)
    {
        foreach (PlaneController plane in _board.Planes)
        {
            if (plane.Target == island && IsAlly(plane.owner, mode))
            {
                return true;
            }
        }

        return false;
    }
}
