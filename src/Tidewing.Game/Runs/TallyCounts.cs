using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Game.Runs;

/// <summary>
/// The figures of a <see cref="BoardTally"/> counted into room kept from one count to the next, so that a
/// recording that counts the board every second leaves nothing behind for the collector.
/// </summary>
internal sealed class TallyCounts
{
    private readonly int[] _islands = new int[BoardTally.Listed.Length];
    private readonly int[] _onIslands = new int[BoardTally.Listed.Length];
    private readonly int[] _inAir = new int[BoardTally.Listed.Length];
    private readonly List<IslandController> _islandList = new(BoardLists.Room);
    private readonly List<PlaneController> _planeList = new(BoardLists.Room);

    /// <summary>Counts the board as it stands now, in place of the last count.</summary>
    public TallyCounts Count(GameManager director)
    {
        Array.Clear(_islands);
        Array.Clear(_onIslands);
        Array.Clear(_inAir);
        director.GetAllIslands(_islandList);
        foreach (IslandController island in _islandList)
        {
            int i = Place(island.owner);
            _islands[i]++;
            _onIslands[i] += island.Armies;
        }

        director.GetPlanes(OwnerData.Owner.None, _planeList);
        foreach (PlaneController plane in _planeList)
        {
            // A plane in its dive has landed its armies already; one shot down this frame carries none.
            int i = Array.IndexOf(BoardTally.Listed, plane.owner);
            if (plane.IsDiving || director.World.IsRemovalPending(plane.SceneObject) || i < 0)
            {
                continue;
            }

            _inAir[i] += plane.Armies;
        }

        return this;
    }

    public int Islands(OwnerData.Owner owner) => _islands[Place(owner)];

    public int OnIslands(OwnerData.Owner owner) => _onIslands[Place(owner)];

    public int InAir(OwnerData.Owner owner) => _inAir[Place(owner)];

    /// <summary>The last count as a tally of its own, which later counts leave as it is.</summary>
    public BoardTally ToTally()
    {
        var owners = new Dictionary<OwnerData.Owner, OwnerTally>(BoardTally.Listed.Length);
        for (int i = 0; i < BoardTally.Listed.Length; i++)
        {
            owners[BoardTally.Listed[i]] = new OwnerTally(_islands[i], _onIslands[i], _inAir[i]);
        }

        return new BoardTally(owners);
    }

    // Every island has an owner the tally lists; one that had not would be a fault to hear of.
    private static int Place(OwnerData.Owner owner)
    {
        int i = Array.IndexOf(BoardTally.Listed, owner);
        return i >= 0 ? i : throw new KeyNotFoundException($"A tally lists no owner {owner}.");
    }
}
