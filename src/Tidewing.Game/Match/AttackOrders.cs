using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Sound;

namespace Tidewing.Game.Match;

/// <summary>
/// The orders that turn taps and opponents' choices into planes: they pick the source islands, ask each to
/// launch (the island decides how many armies, and whether it can at all) and play one send sound per order, never
/// one per plane. The human's orders start from the selection and clear it; the opponents' leave it alone.
/// Without an audio player every order is silent and otherwise the same.
/// </summary>
public sealed class AttackOrders(BoardQueries board)
{
    private readonly List<IslandController> _islands = [];

    /// <summary>Every selected island but the target sends half its armies at it; one send sound if any was ordered; the selection is cleared.</summary>
    public void PlayerAttack(IslandController target, MusicPlayer? sound)
    {
        bool ordered = false;
        foreach (IslandController island in board.GetIslands(OwnerData.Owner.Any))
        {
            if (island.IsSelected && island != target)
            {
                island.SendAttack(target);
                ordered = true;
            }
        }

        if (ordered)
        {
            PlaySend(sound, target.Transform.Position2D);
        }

        ClearSelections();
    }

    /// <summary>Every selected island with more armies than the requirement sends exactly that many; one send sound; the selection is cleared.</summary>
    public void AttackFPU(FloatingPowerUpController fpu, MusicPlayer? sound)
    {
        foreach (IslandController island in board.GetSelectedIslands())
        {
            island.SendFPUAttack(fpu);
        }

        PlaySend(sound, fpu.Transform.Position2D);
        ClearSelections();
    }

    /// <summary>Every island of <paramref name="source"/> that can spare an attack sends half its armies at the target; one send sound.</summary>
    public void OpponentAttack(OwnerData.Owner source, IslandController target, MusicPlayer? sound)
    {
        board.GetIslands(OwnerData.Owner.Any, _islands);
        foreach (IslandController island in _islands)
        {
            if (island.owner == source && island.HasEnoughToAttack)
            {
                island.SendAttack(target);
            }
        }

        PlaySend(sound, target.Transform.Position2D);
    }

    /// <summary>
    /// The same order from the chosen islands only: each of <paramref name="from"/> that belongs to
    /// <paramref name="source"/> and can spare an attack sends half its armies at the target, in board order; one
    /// send sound. A target of <paramref name="source"/>'s own is reinforced.
    /// </summary>
    public void OpponentAttack(OwnerData.Owner source, IslandController target, IReadOnlyList<IslandController> from, MusicPlayer? sound)
    {
        board.GetIslands(OwnerData.Owner.Any, _islands);
        foreach (IslandController island in _islands)
        {
            if (island.owner == source && island != target && Contains(from, island) && island.HasEnoughToAttack)
            {
                island.SendAttack(target);
            }
        }

        PlaySend(sound, target.Transform.Position2D);
    }

    /// <summary>The island sends exactly the power-up's requirement at it if it has more; one send sound either way.</summary>
    public static void OpponentAttackFPU(IslandController island, FloatingPowerUpController fpu, MusicPlayer? sound)
    {
        island.SendFPUAttack(fpu);
        PlaySend(sound, fpu.Transform.Position2D);
    }

    /// <summary>Selects the islands whose centres lie strictly inside the box; islands outside keep their state.</summary>
    public void BoxSelect(Vector2 startPoint, Vector2 endPoint)
    {
        float xmin = MathF.Min(startPoint.X, endPoint.X), xmax = MathF.Max(startPoint.X, endPoint.X);
        float ymin = MathF.Min(startPoint.Y, endPoint.Y), ymax = MathF.Max(startPoint.Y, endPoint.Y);
        foreach (IslandController island in board.GetIslands(OwnerData.Owner.Any))
        {
            Vector3 p = island.Transform.Position;
            if (p.Y < ymax && p.X > xmin && p.X < xmax && p.Y > ymin)
            {
                island.SetSelection(true);
            }
        }
    }

    public void ClearSelections()
    {
        foreach (IslandController island in board.GetIslands(OwnerData.Owner.Any))
        {
            island.SetSelection(false);
        }
    }

    private static bool Contains(IReadOnlyList<IslandController> islands, IslandController island)
    {
        for (int i = 0; i < islands.Count; i++)
        {
            if (islands[i] == island)
            {
                return true;
            }
        }

        return false;
    }

    private static void PlaySend(MusicPlayer? sound, Vector2 at)
    {
        if (Component.Exists(sound))
        {
            sound.PlaySend(at);
        }
    }
}
