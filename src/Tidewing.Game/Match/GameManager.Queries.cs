using System.Numerics;
using Tidewing.Game.Board;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Match;

/// <summary>
/// Questions about the board. Each walks the board afresh and answers in a new array, in board order; an
/// array handed out never changes when the board does.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>With <see cref="OwnerData.Owner.Any"/> every island, otherwise the islands of that owner.</summary>
    public IslandController[] GetIslands(OwnerData.Owner owner) =>
        AllIslandsOnBoard().Where(i => owner == OwnerData.Owner.Any || i.owner == owner).ToArray();

    /// <summary>Every island whose owner differs from <paramref name="owner"/>.</summary>
    public IslandController[] GetIslandsBut(OwnerData.Owner owner) =>
        AllIslandsOnBoard().Where(i => i.owner != owner).ToArray();

    public IslandController[] GetAllIslands() => GetIslands(OwnerData.Owner.Any);

    public IslandController[] GetSelectedIslands() => AllIslandsOnBoard().Where(i => i.IsSelected).ToArray();

    /// <summary>With <see cref="OwnerData.Owner.None"/> every plane, otherwise the planes of that owner.</summary>
    public PlaneController[] GetPlanes(OwnerData.Owner owner) =>
        SceneObject.GetComponentsInDescendants<PlaneController>()
            .Where(p => owner == OwnerData.Owner.None || p.owner == owner).ToArray();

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

    private List<IslandController> AllIslandsOnBoard() => SceneObject.GetComponentsInDescendants<IslandController>();
}
