namespace Tidewing.Game.Board;

/// <summary>
/// An island as the opponents' forecast sees it: an owner and armies that planes land on one after another with
/// the same fight a real landing has. Only equal owners add up: an ally's reinforcement counts as an attack,
/// so the forecast errs on the side of losing an island.
/// </summary>
public sealed class PhantomIslandController : PhantomOwner
{
    public void ReceiveAttack(PlaneController attackPlane) => ReceiveAttack(attackPlane.MakePhantom());

    public void ReceiveAttack(PhantomPlaneController attackPlane) => Land(attackPlane.owner, attackPlane.Armies);

    /// <summary>One landing of <paramref name="armies"/> armies of <paramref name="player"/> (never negative).</summary>
    internal void Land(OwnerData.Owner player, int armies)
    {
        Landing landing = Landing.Settle(Armies, owner, armies, player, friendly: player == owner);
        Reset(landing.Owner, landing.Armies);
    }

    /// <summary>Starts the forecast over from <paramref name="player"/> holding <paramref name="armies"/>.</summary>
    internal void Reset(OwnerData.Owner player, int armies)
    {
        SetOwner(player);
        SetArmies(armies);
    }
}
