using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Particles;
using Tidewing.Game.Art;
using Tidewing.Game.Board;

namespace Tidewing.Game.Templates;

/// <summary>The board's small effects: a puff where a plane takes off, a sparkle where armies join, a flash where an island changes hands.</summary>
public static class JuiceTemplates
{
    public const float FlashSeconds = 0.4f;

    /// <summary>Soft puffs thrown out past the island's label and slowing fast, tinted towards the launching owner's colour.</summary>
    public static ObjectTemplate LaunchPuff() => Burst("LaunchPuff", 2,
        new ParticleBurst(GameArt.SoftDot, 14, 120f, 260f, 0.45f, 0.8f, 26f, 64f,
            new Color(1f, 1f, 1f, 0.8f), new Color(1f, 1f, 1f, 0f), Drag: 4.5f));

    /// <summary>Little bright motes rising out of an island that armies joined.</summary>
    public static ObjectTemplate Sparkle() => Burst("Sparkle", 6,
        new ParticleBurst(GameArt.SoftDot, 16, 90f, 200f, 0.5f, 0.9f, 14f, 4f,
            new Color(1f, 1f, 0.92f, 0.95f), new Color(1f, 0.95f, 0.6f, 0f), Drag: 2.2f),
        new ParticleBurst(GameArt.SoftDot, 5, 5f, 25f, 0.25f, 0.4f, 40f, 70f,
            new Color(1f, 1f, 0.9f, 0.45f), new Color(1f, 1f, 0.9f, 0f), Drag: 4f));

    /// <summary>A bright disc in the captor's colour that swells and fades over the island taken.</summary>
    public static ObjectTemplate CaptureFlash() =>
        new("CaptureFlash", root =>
        {
            root.Add(new SpriteRenderer { Sprite = GameArt.SoftDot, SortingLayer = SortingLayers.Effects, OrderInLayer = 1 });
            root.Add(new FadingFlash { Seconds = FlashSeconds });
        })
        { Reusable = true };

    // An effect that removes itself once burnt out; its bursts say only how particles look and move, so every
    // one made from the template shares them.
    internal static ObjectTemplate Burst(string name, int orderInLayer, params ParticleBurst[] bursts) =>
        new(name, root =>
        {
            var effect = new ParticleEffect { SortingLayer = SortingLayers.Effects, OrderInLayer = orderInLayer };
            effect.Bursts.AddRange(bursts);
            root.Add(effect);
            root.Add<ExplosionController>();
        })
        { Reusable = true };
}
