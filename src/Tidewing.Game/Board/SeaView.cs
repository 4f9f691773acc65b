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
        renderer.DrawSpriteWithOverlays(sea, Vector2.Zero, new Vector2(sea.Width, sea.Height) * cover, Color.White, overlays);
    }
}
