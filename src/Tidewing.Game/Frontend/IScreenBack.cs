namespace Tidewing.Game.Frontend;

/// <summary>A screen's way back, taken by Escape when no open list wants it.</summary>
public interface IScreenBack
{
    void GoBack();
}
