using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>The forecast of an island once every plane now flying at it has landed.</summary>
public sealed partial class GameManager
{
    private (float Distance, PlaneController Plane)[] _arrivals = new (float, PlaneController)[16];

    // Kept between forecasts, so that an opponent's order asking each island whether it can spare an attack
    // allocates nothing.
    private readonly List<PlaneController> _forecastPlanes = [];
    private readonly PhantomIslandController _forecast = new();

    /// <summary>
    /// Who holds <paramref name="target"/>, and with how many armies, after the planes aimed at it land nearest
    /// first. Growth, interceptions and bonuses are left out; a diving plane still counts.
    /// </summary>
    public PhantomIslandController GetAfterIncoming(IslandController target)
    {
        var predicted = new PhantomIslandController();
        var planes = new List<PlaneController>();
        GetPlanes(OwnerData.Owner.None, planes);
        PredictAfterIncoming(target, planes, predicted);
        return predicted;
    }

    /// <summary>Whether <paramref name="island"/> keeps its owner and more than half its size once the planes now flying at it land.</summary>
    internal bool CanSpareAttack(IslandController island)
    {
        GetPlanes(OwnerData.Owner.None, _forecastPlanes);
        PredictAfterIncoming(island, _forecastPlanes, _forecast);
        return island.CanSpareAfter(_forecast);
    }

    /// <summary>
    /// The same forecast into <paramref name="predicted"/>, from a plane list taken on the current board, so one
    /// look at the board can serve many forecasts while nothing moves.
    /// </summary>
    public void PredictAfterIncoming(IslandController target, List<PlaneController> planes, PhantomIslandController predicted)
    {
        predicted.Reset(target.owner, target.Armies);
        int count = CollectArrivals(target, planes);
        for (int i = 0; i < count; i++)
        {
            PlaneController plane = _arrivals[i].Plane;
            predicted.Land(plane.owner, OwnerData.NeverNegative(plane.Armies));
        }

        Array.Clear(_arrivals, 0, count);
    }

    /// <summary>The planes aimed at <paramref name="target"/>, nearest first; equal distances keep board order.</summary>
    private int CollectArrivals(IslandController target, List<PlaneController> planes)
    {
        int count = 0;
        foreach (PlaneController plane in planes)
        {
            if (plane.Target != target)
            {
                continue;
            }

            if (count == _arrivals.Length)
            {
                Array.Resize(ref _arrivals, count * 2);
            }

            // Insertion keeps the order stable: a plane goes after every plane that is not farther.
            float distance = plane.DistanceToTarget();
            int at = count;
            while (at > 0 && _arrivals[at - 1].Distance > distance)
            {
                _arrivals[at] = _arrivals[at - 1];
                at--;
            }

            _arrivals[at] = (distance, plane);
            count++;
        }

        return count;
    }
}
