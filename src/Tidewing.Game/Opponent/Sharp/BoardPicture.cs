using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Templates;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>
/// The board as one look sees it: every island, and for each the planes now flying at it with their arrival
/// times, soonest first. Taken from the board queries only, so it knows what a person watching knows: where
/// each plane is, where it heads and what it carries. Its lists keep their room from look to look.
/// </summary>
internal sealed class BoardPicture
{
    /// <summary>The speed of every plane on the board, in world units a second of game clock.</summary>
    public const float PlaneSpeed = 50f;

    private readonly List<PlaneController> _planes = new(BoardLists.Room);
    private Arrival[] _arrivals = new Arrival[BoardLists.Room];
    private int[] _firstArrival = new int[BoardLists.Room + 1];

    public List<IslandController> Islands { get; } = new(BoardLists.Room);

    public List<FloatingPowerUpController> PowerUps { get; } = [];

    /// <summary>Every plane on the board, in board order.</summary>
    public List<PlaneController> Planes => _planes;

    /// <summary>Seconds a plane leaving <paramref name="from"/> takes to touch <paramref name="to"/>.</summary>
    public static float FlightTime(IslandController from, IslandController to) =>
        FlightTime(Vector2.Distance(from.Transform.Position2D, to.Transform.Position2D), Reach(to));

    /// <summary>Seconds a plane leaving <paramref name="from"/> takes to touch the floating power-up.</summary>
    public static float FlightTime(IslandController from, FloatingPowerUpController to) =>
        FlightTime(Vector2.Distance(from.Transform.Position2D, to.Transform.Position2D), FloatingPowerUpTemplate.TriggerRadius + PlaneTemplate.TriggerRadius);

    /// <summary>Seconds the plane, flying at the floating power-up, still needs to touch it.</summary>
    public static float FlightTimeLeft(PlaneController plane, FloatingPowerUpController powerUp) =>
        plane.speed > 0f
            ? MathF.Max(Vector2.Distance(plane.Transform.Position2D, powerUp.Transform.Position2D) - FloatingPowerUpTemplate.TriggerRadius - PlaneTemplate.TriggerRadius, 0f) / plane.speed
            : float.PositiveInfinity;

    /// <summary>Takes the board as it is now.</summary>
    public void Take(IOpponentDirector director)
    {
        director.GetIslands(OwnerData.Owner.Any, Islands);
        director.GetPlanes(OwnerData.Owner.None, _planes);
        director.GetAllFPUs(PowerUps);
        SortArrivals();
    }

    /// <summary>The planes flying at island number <paramref name="index"/> (in <see cref="Islands"/>), soonest first.</summary>
    public ReadOnlySpan<Arrival> ArrivalsAt(int index) =>
        _arrivals.AsSpan(_firstArrival[index], _firstArrival[index + 1] - _firstArrival[index]);

    /// <summary>The number of <paramref name="island"/> in <see cref="Islands"/>, or -1.</summary>
    public int IndexOf(IslandController island) => Islands.IndexOf(island);

    private static float Reach(IslandController island) =>
        IslandTemplate.TriggerRadius * MathF.Abs(island.Transform.Scale.X) + PlaneTemplate.TriggerRadius;

    private static float FlightTime(float distance, float reach) => MathF.Max(distance - reach, 0f) / PlaneSpeed;

    /// <summary>Counts, then places, then sorts each island's arrivals: a plane that is diving has landed already.</summary>
    private void SortArrivals()
    {
        int islands = Islands.Count;
        if (_firstArrival.Length < islands + 1)
        {
            _firstArrival = new int[(islands + 1) * 2];
        }

        if (_arrivals.Length < _planes.Count)
        {
            _arrivals = new Arrival[_planes.Count * 2];
        }

        Array.Clear(_firstArrival, 0, islands + 1);
        foreach (PlaneController plane in _planes)
        {
            if (TargetIndex(plane) is var at and >= 0)
            {
                _firstArrival[at + 1]++;
            }
        }

        for (int i = 0; i < islands; i++)
        {
            _firstArrival[i + 1] += _firstArrival[i];
        }

        Span<int> filled = stackalloc int[islands];
        foreach (PlaneController plane in _planes)
        {
            if (TargetIndex(plane) is var at and >= 0)
            {
                float eta = plane.speed > 0f
                    ? MathF.Max(plane.DistanceToTarget() - Reach(Islands[at]), 0f) / plane.speed
                    : float.PositiveInfinity;
                Insert(_firstArrival[at], filled[at]++, new Arrival(eta, plane.owner, Math.Max(plane.Armies, 0)));
            }
        }
    }

    /// <summary>Insertion by time into one island's run: equal times keep board order.</summary>
    private void Insert(int start, int count, Arrival arrival)
    {
        int at = start + count;
        while (at > start && _arrivals[at - 1].Eta > arrival.Eta)
        {
            _arrivals[at] = _arrivals[at - 1];
            at--;
        }

        _arrivals[at] = arrival;
    }

    private int TargetIndex(PlaneController plane) =>
        plane.IsDiving || plane.Target is not IslandController target ? -1 : Islands.IndexOf(target);
}
