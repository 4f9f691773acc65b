using Tidewing.Game.Board;
using Tidewing.Game.Match;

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

    public static BoardTally Of(GameManager director) => new TallyCounts().Count(director).ToTally();
}
