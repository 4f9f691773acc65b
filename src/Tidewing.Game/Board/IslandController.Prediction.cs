namespace Tidewing.Game.Board;

/// <summary>The island as the opponents' forecast sees it.</summary>
public partial class IslandController
{
    /// <summary>
    /// True when the island keeps its owner after every plane now flying at it has landed and then holds more
    /// than half its size: it can spare half its armies without being left open.
    /// </summary>
    public bool HasEnoughToAttack => gameManager is null ? CanSpareAfter(MakePhantom()) : gameManager.CanSpareAttack(this);

    public PhantomIslandController MakePhantom()
    {
        var phantom = new PhantomIslandController();
        phantom.Reset(owner, Armies);
        return phantom;
    }

    /// <summary>Whether a forecast of this island leaves it able to spare an attack.</summary>
    internal bool CanSpareAfter(PhantomIslandController predicted) =>
        predicted.owner == owner && IslandSize * 0.5f < predicted.Armies;
}
