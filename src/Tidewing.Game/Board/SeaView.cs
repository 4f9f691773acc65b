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

        int quality = GraphicsQuality.Of(World).Level;
        if (quality == 0)
        {
            renderer.DrawSprite(sea, Vector2.Zero, new Vector2(sea.Width, sea.Height) * cover, 0f, Color.White);
            return;
        }

        // The tiles' corners start at the view's left and bottom edges and drift from there (not at level 1).
        float time = quality >= 2 ? (float)World.Clock.UnscaledTime : 0f;
        var corner = new Vector2(0f, -viewHeight / 2f);
        ReadOnlySpan<TiledOverlay> overlays =
        [
            new(GameArt.SeaCaustics, corner + CausticDrift * time, new Color(1f, 1f, 1f, 0.55f)),
            new(GameArt.SeaGlints, corner + GlintDrift * time, new Color(1f, 1f, 1f, 0.7f)),
        ];
        var size = new Vector2(sea.Width, sea.Height) * cover;
        renderer.DrawSpriteWithOverlays(sea, Vector2.Zero, size, Color.White, overlays);
        if (World.View.Left > 0 || World.View.Top > 0)
        {
            renderer.ClipToView(false);
            DrawBars(renderer, sea, size);
            renderer.ClipToView(true);
        }
    }

    /// <summary>
    /// The letterbox bars carry the sea on: mirrored copies of the picture meet it seamlessly at the view's edge, and
    /// a veil dims them the further they are from the board.
    /// </summary>
    private void DrawBars(IRenderer renderer, Sprite sea, Vector2 size)
    {
        ViewLayout view = World.View;
        Vector2 corner = view.WindowToWorld(Vector2.Zero);
        var reach = new Vector2(MathF.Abs(corner.X), MathF.Abs(corner.Y));
        bool sideBars = view.Left > 0;
        float half = sideBars ? size.X / 2f : size.Y / 2f;
        float edge = sideBars ? ViewLayout.WorldWidth / 2f : view.WorldHeight / 2f;
        float outer = sideBars ? reach.X : reach.Y;
        for (int k = 1; half + (k - 1) * 2f * half < outer; k++)
        {
            float flip = k % 2 == 1 ? -1f : 1f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Vector2 centre = sideBars ? new Vector2(side * k * size.X, 0f) : new Vector2(0f, side * k * size.Y);
                Vector2 copy = sideBars ? new Vector2(flip * size.X, size.Y) : new Vector2(size.X, flip * size.Y);
                renderer.DrawSprite(sea, centre, copy, 0f, Color.White);
            }
        }

        float depth = outer - edge;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float middle = side * (edge + depth / 2f);
            if (sideBars)
            {
                renderer.DrawSprite(GameArt.BarShade, new Vector2(middle, 0f), new Vector2(side * depth, 2f * reach.Y), 0f, Color.White);
            }
            else
            {
                renderer.DrawSprite(GameArt.BarShade, new Vector2(0f, middle), new Vector2(depth, 2f * reach.X), side * 90f, Color.White);
            }
        }
    }
}
