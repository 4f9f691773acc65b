using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>
/// The forecast of an island once every plane now flying at it has landed, nearest first, each landing settled by
/// the landing rule. Growth, interceptions and bonuses are left out; a diving plane still counts. One forecast
/// keeps its buffers between calls, so an opponent asking about every island allocates nothing.
/// </summary>
public sealed class IncomingForecast
{
    private (float Distance, PlaneController Plane)[] _arrivals = new (float, PlaneController)[16];

    /// <summary>
    /// <paramref name="target"/> after the planes of <paramref name="planes"/> aimed at it land, into
    /// <paramref name="predicted"/>; the planes are a list taken on the current board, so one look at the board
    /// can serve many forecasts while nothing moves.
    /// </summary>
    public void Predict(IslandController target, List<PlaneController> planes, PhantomIslandController predicted)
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
