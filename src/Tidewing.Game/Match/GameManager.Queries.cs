using System.Numerics;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>
/// Questions about the board, answered in board order: in a new array that never changes when the board does,
/// or, for the match loop and the opponents that ask every frame, in a list of the caller's that is refilled.
/// The islands and planes on the board are kept between frames and looked for again only once the world's tree
/// has changed.
/// </summary>
public sealed partial class GameManager
{
    private readonly List<IslandController> _boardIslands = new(BoardLists.Room);
    private readonly List<PlaneController> _boardPlanes = new(BoardLists.Room);
    private long _boardVersion = -1;

    /// <summary>With <see cref="OwnerData.Owner.Any"/> every island, otherwise the islands of that owner.</summary>
    public IslandController[] GetIslands(OwnerData.Owner owner)
    {
        var found = new List<IslandController>();
        GetIslands(owner, found);
        return [.. found];
    }

    /// <summary><see cref="GetIslands(OwnerData.Owner)"/> into <paramref name="into"/>, which is emptied first.</summary>
    public void GetIslands(OwnerData.Owner owner, List<IslandController> into)
    {
        into.Clear();
        foreach (IslandController island in BoardIslands())
        {
            if (owner == OwnerData.Owner.Any || island.owner == owner)
            {
                into.Add(island);
            }
        }
    }

    /// <summary>Every island whose owner differs from <paramref name="owner"/>.</summary>
    public IslandController[] GetIslandsBut(OwnerData.Owner owner)
    {
        var found = new List<IslandController>();
        GetIslandsBut(owner, found);
        return [.. found];
    }

    /// <summary><see cref="GetIslandsBut(OwnerData.Owner)"/> into <paramref name="into"/>, which is emptied first.</summary>
    public void GetIslandsBut(OwnerData.Owner owner, List<IslandController> into)
    {
        into.Clear();
        foreach (IslandController island in BoardIslands())
        {
            if (island.owner != owner)
            {
                into.Add(island);
            }
        }
    }

    public IslandController[] GetAllIslands() => GetIslands(OwnerData.Owner.Any);

    public void GetAllIslands(List<IslandController> into) => GetIslands(OwnerData.Owner.Any, into);

    public IslandController[] GetSelectedIslands() => [.. BoardIslands().Where(i => i.IsSelected)];

    /// <summary>With <see cref="OwnerData.Owner.None"/> every plane, otherwise the planes of that owner.</summary>
    public PlaneController[] GetPlanes(OwnerData.Owner owner)
    {
        var found = new List<PlaneController>();
        GetPlanes(owner, found);
        return [.. found];
    }

    /// <summary><see cref="GetPlanes(OwnerData.Owner)"/> into <paramref name="into"/>, which is emptied first.</summary>
    public void GetPlanes(OwnerData.Owner owner, List<PlaneController> into)
    {
        into.Clear();
        RefreshBoard();
        foreach (PlaneController plane in _boardPlanes)
        {
            if (owner == OwnerData.Owner.None || plane.owner == owner)
            {
                into.Add(plane);
            }
        }
    }

    public PlaneController[] GetAllPlanes() => GetPlanes(OwnerData.Owner.None);

    public float GetDistance(IslandController thisIsland, IslandController thatIsland) =>
        Vector2.Distance(thisIsland.Transform.Position2D, thatIsland.Transform.Position2D);

    public float GetDistance(IslandController island, PlaneController plane) =>
        Vector2.Distance(island.Transform.Position2D, plane.Transform.Position2D);

    /// <summary>The free neutral island nearest the middle of the players' islands, or null.</summary>
    public IslandController? GetCentralIsland()
    {
        IslandController[] owned = GetIslandsBut(OwnerData.Owner.None);
        if (owned.Length == 0)
        {
            return null;
        }

        var centre = new Vector2(owned.Average(i => i.Transform.Position.X), owned.Average(i => i.Transform.Position.Y));
        IslandController? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (IslandController candidate in GetIslands(OwnerData.Owner.None))
        {
            float distance = Vector2.Distance(candidate.Transform.Position2D, centre);
            if (candidate.PowerUpAvailable == IslandController.PowerUp.None && distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }

    private List<IslandController> BoardIslands()
    {
        RefreshBoard();
        return _boardIslands;
    }

    private void RefreshBoard()
    {
        if (_boardVersion == World.TreeVersion)
        {
            return;
        }

        SceneObject.GetComponentsInDescendants(_boardIslands);
        SceneObject.GetComponentsInDescendants(_boardPlanes);
        _boardVersion = World.TreeVersion;
    }
}
