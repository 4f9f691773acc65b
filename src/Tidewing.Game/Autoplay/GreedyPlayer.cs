using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Autoplay;

/// <summary>
/// Every two seconds of game clock, every island of the human whose plane (half its armies) would outnumber
/// the weakest enemy or neutral island sends at it. Allies of the mode are not enemies; the weakest is the
/// one with the fewest armies, the first in board order on a tie.
/// </summary>
public sealed class GreedyPlayer : Autoplayer
{
    protected override float Period => 2f;

    protected override void Move(GameManager director)
    {
        int mode = PlayerPrefsManager.Of(World).GetMode();
        IslandController[] all = director.GetAllIslands();
        IslandController? weakest = null;
        foreach (IslandController island in all)
        {
            if (!OwnerData.AreFriends(OwnerData.Owner.Player1, island.owner, mode) && (weakest is null || island.Armies < weakest.Armies))
            {
                weakest = island;
            }
        }

        if (weakest is null)
        {
            return;
        }

        IslandController[] able = [.. all.Where(i => IsOurs(i) && i.Armies / 2 > weakest.Armies)];
        if (able.Length > 0)
        {
            Order(director, able, weakest);
        }
    }
}
