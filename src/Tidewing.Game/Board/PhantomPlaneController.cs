namespace Tidewing.Game.Board;

/// <summary>What one plane carries, as the opponents' forecast sees it: an owner and a load of armies.</summary>
public sealed class PhantomPlaneController
{
    public int Armies;
    public OwnerData.Owner owner = OwnerData.Owner.None;

    public void SetArmies(int armies) => Armies = armies <= 0 ? 0 : armies;

    public void SetOwner(OwnerData.Owner player) => owner = player;
}
