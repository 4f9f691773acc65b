using Tidewing.Game.Board;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Match;

/// <summary>The computer players' orders: they launch through the islands as the human's do, and leave the selection alone.</summary>
public sealed partial class GameManager
{
    /// <summary>Every island of <paramref name="source"/> that can spare an attack sends half its armies at the target; one send sound.</summary>
    public void Attack(OwnerData.Owner source, IslandController target)
    {
        foreach (IslandController island in GetAllIslands())
        {
            if (island.owner == source && island.HasEnoughToAttack)
            {
                island.SendAttack(target);
            }
        }

        if (Exists(musicPlayer))
        {
            musicPlayer.PlaySend();
        }
    }
}
