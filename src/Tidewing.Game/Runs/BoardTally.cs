using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Runs;

/// <summary>
/// How the board stands for each owner: islands held, armies on them and armies in the air. A plane in its
/// dive has already landed its armies, and a plane shot down this frame carries none, so neither counts.
/// </summary>
public sealed record BoardTally(IReadOnlyDictionary<OwnerData.Owner, OwnerTally> Owners)
{
    /// <summary>The owners a tally lists, in the order it lists them.</summary>
    public static readonly OwnerData.Owner[] Listed =
        [OwnerData.Owner.Player1, OwnerData.Owner.Player2, OwnerData.Owner.Player3, OwnerData.Owner.Player4, OwnerData.Owner.None];

    public OwnerTally this[OwnerData.Owner owner] => Owners[owner];

    public static BoardTally Of(GameManager director)
    {
        var owners = Listed.ToDictionary(o => o, _ => new OwnerTally(0, 0, 0));
        foreach (IslandController island in director.GetAllIslands())
        {
            OwnerTally t = owners[island.owner];
            owners[island.owner] = t with { Islands = t.Islands + 1, OnIslands = t.OnIslands + island.Armies };
        }

        foreach (PlaneController plane in director.GetAllPlanes())
        {
            if (plane.IsDiving || director.World.IsRemovalPending(plane.SceneObject) || !owners.ContainsKey(plane.owner))
            {
                continue;
            }

            OwnerTally t = owners[plane.owner];
            owners[plane.owner] = t with { InAir = t.InAir + plane.Armies };
        }

        return new BoardTally(owners);
    }
}
