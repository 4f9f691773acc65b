namespace Tidewing.Game.Board;

/// <summary>
/// An owner and a number of armies as the forecast keeps them: no label, no board, and the same clamping
/// <see cref="OwnerData.SetArmies"/> does.
/// </summary>
public abstract class PhantomOwner
{
    public int Armies;
    public OwnerData.Owner owner = OwnerData.Owner.None;

    public void SetArmies(int armies) => Armies = OwnerData.NeverNegative(armies);

    public void SetOwner(OwnerData.Owner player) => owner = player;
}
