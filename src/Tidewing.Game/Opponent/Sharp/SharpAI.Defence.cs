using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>Saving an own island the forecast says will fall, with the fewest islands that land there in time.</summary>
public sealed partial class SharpAI
{
    /// <summary>
    /// The largest own island that would fall and that spare islands can save by landing first; the sources are
    /// left in <see cref="_chosen"/>. An island no reinforcement can reach in time is left to its fate.
    /// </summary>
    private IslandController? Reinforcement(int mode)
    {
        IslandController? saved = null;
        List<IslandController> islands = _board.Islands;
        for (int i = 0; i < islands.Count; i++)
        {
            IslandController island = islands[i];
            if (island.owner != owner || (saved is not null && island.GetIslandSize() <= saved.GetIslandSize()))
            {
                continue;
            }

            IslandOutlook outlook = Outlook(i, island.Armies, SafetyHorizon, mode);
            if (!outlook.IsLost)
            {
                continue;
            }

            int needed = SourcesToHold(i, outlook.LostAt, mode);
            if (needed > 0)
            {
                saved = island;
                Choose(needed);
            }
        }

        return saved;
    }

    /// <summary>How many of the soonest spare islands must land on island <paramref name="index"/> before <paramref name="lostAt"/> to hold it; 0 when none can.</summary>
    private int SourcesToHold(int index, float lostAt, int mode)
    {
        int sources = SourcesFor(_board.Islands[index], lostAt - ArrivalMargin);
        for (int k = 0; k < sources; k++)
        {
            AddExtra(k);
            if (!Outlook(index, _board.Islands[index].Armies, lostAt + HoldWindow, mode, k + 1).IsLost)
            {
                return k + 1;
            }
        }

        return 0;
    }
}
