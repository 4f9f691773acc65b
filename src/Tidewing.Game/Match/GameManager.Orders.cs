using System.Numerics;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>The human's and the opponents' attack orders and the selection they start from (see <see cref="AttackOrders"/>).</summary>
public sealed partial class GameManager
{
    private AttackOrders? _orders;

    private AttackOrders Orders => _orders ??= new AttackOrders(Queries);

    public void PlayerAttack(IslandController target) => Orders.PlayerAttack(target, musicPlayer);

    public void AttackFPU(FloatingPowerUpController fpu) => Orders.AttackFPU(fpu, musicPlayer);

    public void Attack(OwnerData.Owner source, IslandController target) => Orders.OpponentAttack(source, target, musicPlayer);

    public void Attack(OwnerData.Owner source, IslandController target, IReadOnlyList<IslandController> from) =>
        Orders.OpponentAttack(source, target, from, musicPlayer);

    public void AttackFPUAI(IslandController island, FloatingPowerUpController fpu) => AttackOrders.OpponentAttackFPU(island, fpu, musicPlayer);

    public void BoxSelect(Vector2 startPoint, Vector2 endPoint) => Orders.BoxSelect(startPoint, endPoint);

    public void ClearSelections() => Orders.ClearSelections();

    /// <summary>The explosion sound of two planes meeting in the air.</summary>
    public void PlayInterceptSound() => PlayInterceptSound(Vector2.Zero);

    /// <summary><see cref="PlayInterceptSound()"/> where the planes met, heard from that side.</summary>
    public void PlayInterceptSound(Vector2 at)
    {
        if (Exists(musicPlayer))
        {
            musicPlayer.PlayExplosion(at);
        }
    }
}
