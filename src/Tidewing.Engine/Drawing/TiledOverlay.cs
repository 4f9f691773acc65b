using System.Numerics;

namespace Tidewing.Engine.Drawing;

/// <summary>
/// A picture repeated edge to edge over another, tinted: <see cref="Origin"/> is a world point where four of its
/// copies meet, so moving the origin slides the whole pattern. Each copy is as large as the tile sprite.
/// </summary>
public readonly record struct TiledOverlay(Sprite Tile, Vector2 Origin, Color Tint)
{
    /// <summary>
    /// Draws the copies that cover the rectangle at <paramref name="centre"/> of <paramref name="size"/>, one
    /// sprite each: what a renderer does that cannot blend the layers in one pass.
    /// </summary>
    public void DrawCopies(IRenderer renderer, Vector2 centre, Vector2 size)
    {
        float w = Tile.Width, h = Tile.Height;
        Vector2 low = centre - size / 2f, high = centre + size / 2f;
        float startX = low.X - Wrap(low.X - Origin.X, w);
        float startY = low.Y - Wrap(low.Y - Origin.Y, h);
        for (float x = startX; x < high.X; x += w)
        {
            for (float y = startY; y < high.Y; y += h)
            {
                renderer.DrawSprite(Tile, new Vector2(x + w / 2f, y + h / 2f), new Vector2(w, h), 0f, Tint);
            }
        }
    }

    private static float Wrap(float value, float period) => ((value % period) + period) % period;
}
