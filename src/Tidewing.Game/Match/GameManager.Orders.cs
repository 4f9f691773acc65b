using System.Numerics;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>The human's attack orders and the selection they start from.</summary>
public sealed partial class GameManager
{
    /// <summary>Every selected island but the target sends half its armies at it; one send sound; the selection is cleared.</summary>
    public void PlayerAttack(IslandController target)
    {
        bool ordered = false;
        foreach (IslandController island in GetAllIslands())
        {
            if (island.IsSelected && island != target)
            {
                island.SendAttack(target);
                ordered = true;
            }
        }

        if (ordered && Exists(musicPlayer))
        {
            musicPlayer.PlaySend(target.Transform.Position2D);
        }

        ClearSelections();
    }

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

    /// <summary>Selects the islands whose centres lie strictly inside the box; islands outside keep their state.</summary>
    public void BoxSelect(Vector2 startPoint, Vector2 endPoint)
    {
        float xmin = MathF.Min(startPoint.X, endPoint.X), xmax = MathF.Max(startPoint.X, endPoint.X);
        float ymin = MathF.Min(startPoint.Y, endPoint.Y), ymax = MathF.Max(startPoint.Y, endPoint.Y);
        foreach (IslandController island in GetAllIslands())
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
        foreach (IslandController island in GetAllIslands())
        {
            island.SetSelection(false);
        }
    }
}
