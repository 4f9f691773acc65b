using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;

namespace Tidewing.Game.Board;

/// <summary>
/// The sea behind everything: the still picture, with wave glints and caustic lines drifting slowly over it
/// in two directions so the water looks alive. Graphics quality 0 shows the still picture alone, 1 the lines
/// and glints standing still, 2 and up drifting (on the real clock, so a paused sea still moves).
/// </summary>
public sealed class SeaView : Component, IDrawable
{
    private static readonly Vector2 GlintDrift = new(9f, 4f);
    private static readonly Vector2 CausticDrift = new(-5f, 7f);

    public int SortingLayer { get; set; }

    public int OrderInLayer { get; set; }

    public void Draw(IRenderer renderer)
    {
        Sprite sea = GameArt.Sea;
        float viewHeight = World.View.WorldHeight;
        float cover = MathF.Max(1f, viewHeight / sea.Height);
        renderer.DrawSprite(sea, Vector2.Zero, new Vector2(sea.Width, sea.Height) * cover, 0f, Color.White);

        int quality = GraphicsQuality.Of(World).Level;
        if (quality == 0)
        {
            return;
        }

        float time = quality >= 2 ? (float)World.Clock.UnscaledTime : 0f;
        DrawTiled(renderer, GameArt.SeaCaustics, CausticDrift * time, new Color(1f, 1f, 1f, 0.55f), viewHeight);
        DrawTiled(renderer, GameArt.SeaGlints, GlintDrift * time, new Color(1f, 1f, 1f, 0.7f), viewHeight);
    }

    private static void DrawTiled(IRenderer renderer, Sprite tile, Vector2 offset, Color tint, float viewHeight)
    {
        float w = tile.Width, h = tile.Height;
        float left = -1024f - w, bottom = -viewHeight / 2f - h;
        float startX = left + Wrap(offset.X, w);
        float startY = bottom + Wrap(offset.Y, h);
        for (float x = startX; x < 1024f + w; x += w)
        {
            for (float y = startY; y < viewHeight / 2f + h; y += h)
            {
                renderer.DrawSprite(tile, new Vector2(x + w / 2f, y + h / 2f), new Vector2(w, h), 0f, tint);
            }
        }
    }

    private static float Wrap(float value, float period) => ((value % period) + period) % period;
}
