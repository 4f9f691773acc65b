using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>The board queries and the forecast, answered by <see cref="BoardQueries"/> and <see cref="IncomingForecast"/>.</summary>
public sealed partial class GameManager
{
    private BoardQueries? _queries;
    private readonly IncomingForecast _incoming = new();

    // Kept between forecasts, so that an opponent's order asking each island whether it can spare an attack
    // allocates nothing.
    private readonly List<PlaneController> _forecastPlanes = [];
    private readonly PhantomIslandController _forecast = new();

    /// <summary>The questions about this director's board.</summary>
    internal BoardQueries Queries => _queries ??= new BoardQueries(SceneObject);

    public IslandController[] GetIslands(OwnerData.Owner owner) => Queries.GetIslands(owner);

    public void GetIslands(OwnerData.Owner owner, List<IslandController> into) => Queries.GetIslands(owner, into);

    public IslandController[] GetIslandsBut(OwnerData.Owner owner) => Queries.GetIslandsBut(owner);

    public void GetIslandsBut(OwnerData.Owner owner, List<IslandController> into) => Queries.GetIslandsBut(owner, into);

    public IslandController[] GetAllIslands() => Queries.GetIslands(OwnerData.Owner.Any);

    public void GetAllIslands(List<IslandController> into) => Queries.GetIslands(OwnerData.Owner.Any, into);

    public IslandController[] GetSelectedIslands() => Queries.GetSelectedIslands();

    public PlaneController[] GetPlanes(OwnerData.Owner owner) => Queries.GetPlanes(owner);

    public void GetPlanes(OwnerData.Owner owner, List<PlaneController> into) => Queries.GetPlanes(owner, into);

    public PlaneController[] GetAllPlanes() => Queries.GetPlanes(OwnerData.Owner.None);

    public FloatingPowerUpController[] GetAllFPUs() => Queries.GetAllFPUs();

    public void GetAllFPUs(List<FloatingPowerUpController> into) => Queries.GetAllFPUs(into);

    public float GetDistance(IslandController thisIsland, IslandController thatIsland) => BoardQueries.GetDistance(thisIsland, thatIsland);

    public float GetDistance(IslandController island, PlaneController plane) => BoardQueries.GetDistance(island, plane);

    public IslandController? GetCentralIsland() => Queries.GetCentralIsland();

    /// <summary>Who holds <paramref name="target"/>, and with how many armies, after the planes aimed at it land.</summary>
    public PhantomIslandController GetAfterIncoming(IslandController target)
    {
        var predicted = new PhantomIslandController();
        var planes = new List<PlaneController>();
        GetPlanes(OwnerData.Owner.None, planes);
        PredictAfterIncoming(target, planes, predicted);
        return predicted;
    }

    /// <summary>The forecast of <paramref name="target"/> from a plane list taken on the current board.</summary>
    public void PredictAfterIncoming(IslandController target, List<PlaneController> planes, PhantomIslandController predicted) =>
        _incoming.Predict(target, planes, predicted);

    /// <summary>Whether <paramref name="island"/> keeps its owner and more than half its size once the planes now flying at it land.</summary>
    internal bool CanSpareAttack(IslandController island)
    {
        GetPlanes(OwnerData.Owner.None, _forecastPlanes);
        PredictAfterIncoming(island, _forecastPlanes, _forecast);
        return island.CanSpareAfter(_forecast);
    }
}
