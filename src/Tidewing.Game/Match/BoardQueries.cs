using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>
/// Questions about a board (an object and its descendants), answered in board order: in a new array that never
/// changes when the board does, or, for the match loop and the opponents that ask every frame, in a list of the
/// caller's that is refilled. The islands and planes are kept between questions and looked for again only once the
/// world's tree has changed.
/// </summary>
public sealed class BoardQueries(SceneObject board)
{
    private readonly List<IslandController> _islands = new(BoardLists.Room);
    private readonly List<PlaneController> _planes = new(BoardLists.Room);
    private readonly List<FloatingPowerUpController> _powerUps = [];
    private long _version = -1;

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
        foreach (IslandController island in Islands())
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
        foreach (IslandController island in Islands())
        {
            if (island.owner != owner)
            {
                into.Add(island);
            }
        }
    }

    public IslandController[] GetSelectedIslands() => [.. Islands().Where(i => i.IsSelected)];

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
        Refresh();
        foreach (PlaneController plane in _planes)
        {
            if (owner == OwnerData.Owner.None || plane.owner == owner)
            {
                into.Add(plane);
            }
        }
    }

    /// <summary>Every floating power-up on the board, in board order.</summary>
    public FloatingPowerUpController[] GetAllFPUs()
    {
        Refresh();
        return [.. _powerUps];
    }

    /// <summary><see cref="GetAllFPUs()"/> into <paramref name="into"/>, which is emptied first.</summary>
    public void GetAllFPUs(List<FloatingPowerUpController> into)
    {
        into.Clear();
        Refresh();
        into.AddRange(_powerUps);
    }

    public static float GetDistance(IslandController thisIsland, IslandController thatIsland) =>
        Vector2.Distance(thisIsland.Transform.Position2D, thatIsland.Transform.Position2D);

    public static float GetDistance(IslandController island, PlaneController plane) =>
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

    /// <summary>True when the square of <paramref name="side"/> around the spot overlaps no island's trigger box (touching counts).</summary>
    public bool IsClear(Vector3 spot, float side)
    {
        var square = Bounds2D.FromCentre(new Vector2(spot.X, spot.Y), new Vector2(side, side));
        foreach (IslandController island in board.GetComponentsInDescendants<IslandController>())
        {
            if (island.SceneObject.GetComponent<TriggerCircle>() is { } area && area.Bounds.Overlaps(square))
            {
                return false;
            }
        }

        return true;
    }

    private List<IslandController> Islands()
    {
        Refresh();
        return _islands;
    }

    private void Refresh()
    {
        if (_version == board.World.TreeVersion)
        {
            return;
        }

        _islands.Clear();
        _planes.Clear();
        _powerUps.Clear();
        if (board.ActiveInHierarchy)
        {
            Gather(board);
        }

        _version = board.World.TreeVersion;
    }

    // One walk for all three lists, in board order. A plane's parts hold no island, plane or power-up, so the walk
    // stops at each plane: in a busy match the tree changes nearly every frame, and most of the board is the parts of
    // planes.
    private void Gather(SceneObject part)
    {
        if (part.IsRemoved || !part.ActiveSelf)
        {
            return;
        }

        bool isPlane = false;
        IReadOnlyList<Component> components = part.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case IslandController island:
                    _islands.Add(island);
                    break;
                case PlaneController plane:
                    _planes.Add(plane);
                    isPlane = true;
                    break;
                case FloatingPowerUpController powerUp:
                    _powerUps.Add(powerUp);
                    break;
            }
        }

        IReadOnlyList<SceneObject> children = part.Children;
        for (int i = 0; !isPlane && i < children.Count; i++)
        {
            Gather(children[i]);
        }
    }
}
