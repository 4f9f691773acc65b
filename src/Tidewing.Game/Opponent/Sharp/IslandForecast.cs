using Tidewing.Game.Board;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>
/// One island's future over the next seconds: planes land at their arrival times with the same fight a real
/// landing has (allies of the mode reinforce), and whoever holds it grows armies on its beat up to three times
/// its size. A bonus waiting on it goes to its first captor. The phase of the island's beat is not visible, so
/// growth counts whole beats from now, which never promises more than the island will have.
/// </summary>
internal static class IslandForecast
{
    /// <summary>Plays <paramref name="board"/> arrivals and <paramref name="extra"/> ones (each sorted by time) up to <paramref name="horizon"/>.</summary>
    public static IslandOutlook Run(in IslandFacts island, ReadOnlySpan<Arrival> board, ReadOnlySpan<Arrival> extra, float horizon, int mode)
    {
        var state = new State(island);
        int b = 0, e = 0;
        while (true)
        {
            bool fromBoard = b < board.Length && (e >= extra.Length || board[b].Eta <= extra[e].Eta);
            if (!fromBoard && e >= extra.Length)
            {
                break;
            }

            Arrival next = fromBoard ? board[b++] : extra[e++];
            if (next.Eta > horizon)
            {
                break;
            }

            state.GrowTo(next.Eta);
            state.Land(next, mode);
        }

        state.GrowTo(horizon);
        return new IslandOutlook(state.Owner, state.Armies, state.LostAt);
    }

    /// <summary>The island's state as the forecast runs.</summary>
    private struct State(in IslandFacts island)
    {
        private readonly OwnerData.Owner _first = island.Owner;
        private readonly float _beat = island.Beat;
        private readonly float _cap = island.Cap;
        private IslandController.PowerUp _bonus = island.Bonus;
        private bool _doubled = island.Doubled;
        private int _beats;

        public OwnerData.Owner Owner = island.Owner;
        public int Armies = Math.Max(island.Armies, 0);
        public float LostAt = float.PositiveInfinity;

        public void GrowTo(float time)
        {
            int beats = (int)(time / _beat);
            for (; _beats < beats; _beats++)
            {
                if (Owner != OwnerData.Owner.None && _cap > Armies)
                {
                    Armies += _doubled && _cap > Armies + 1 ? 2 : 1;
                }
            }
        }

        public void Land(Arrival plane, int mode)
        {
            if (OwnerData.AreFriends(plane.Owner, Owner, mode))
            {
                Armies += plane.Armies;
                return;
            }

            int left = Armies - plane.Armies;
            if (left >= 1)
            {
                Armies = left;
                return;
            }

            Armies = -left;
            Owner = left == 0 ? OwnerData.Owner.None : plane.Owner;
            if (Owner != _first && !float.IsFinite(LostAt))
            {
                LostAt = plane.Eta;
            }

            if (left < 0)
            {
                TakeBonus();
            }
        }

        private void TakeBonus()
        {
            Armies += _bonus switch
            {
                IslandController.PowerUp.Plus10 => 10,
                IslandController.PowerUp.Plus20 => 20,
                IslandController.PowerUp.Plus40 => 40,
                _ => 0,
            };
            _doubled |= _bonus == IslandController.PowerUp.DoubleGen;
            _bonus = IslandController.PowerUp.None;
        }
    }
}
