using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>The computer players' orders: they launch through the islands as the human's do, and leave the selection alone.</summary>
public sealed partial class GameManager
{
    private readonly List<IslandController> _orderIslands = [];

    /// <summary>Every island of <paramref name="source"/> that can spare an attack sends half its armies at the target; one send sound.</summary>
    public void Attack(OwnerData.Owner source, IslandController target)
    {
        GetAllIslands(_orderIslands);
        foreach (IslandController island in _orderIslands)
        {
            if (island.owner == source && island.HasEnoughToAttack)
            {
                island.SendAttack(target);
            }
        }

        if (Exists(musicPlayer))
        {
            musicPlayer.PlaySend(target.Transform.Position2D);
        }
    }

    /// <summary>The island sends exactly the power-up's requirement at it if it has more; one send sound either way.</summary>
    public void AttackFPUAI(IslandController island, FloatingPowerUpController fpu)
    {
        island.SendFPUAttack(fpu);
        if (Exists(musicPlayer))
        {
            musicPlayer.PlaySend(fpu.Transform.Position2D);
        }
    }
}
