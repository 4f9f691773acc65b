namespace Tidewing.Game.Board;

/// <summary>The plane as the opponents' forecast sees it.</summary>
public sealed partial class PlaneController
{
    public PhantomPlaneController MakePhantom()
    {
        var phantom = new PhantomPlaneController();
        phantom.SetOwner(owner);
        phantom.SetArmies(Armies);
        return phantom;
    }
}
