/*
 * Builds the explosion's template by passing one smoke burst and two spark bursts to
 * JuiceTemplates.Burst, which gathers them in a single ParticleEffect beside an
 * ExplosionController.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Particles;
using Tidewing.Game.Art;

namespace Tidewing.Game.Templates;

/// <summary>A short burst of warm sparks with a little smoke; it removes itself when burnt out.</summary>
public static class ExplosionTemplate
{
    /// <summary>
    /// Order 5 within the Effects layer lies between the launch puff's 2 and the sparkle's 6, so
    /// changing it can alter how overlapping effects stack.
    /// </summary>
    public static ObjectTemplate Create() => JuiceTemplates.Burst("Explosion", 5,
        new ParticleBurst(GameArt.SmokeParticle, 12, 20f, 70f, 0.8f, 1.4f, 34f, 96f,
            new Color(0.85f, 0.85f, 0.85f, 0.6f), new Color(0.6f, 0.6f, 0.65f, 0f), Drag: 2.5f),
        new ParticleBurst(GameArt.ExplosionParticle, 8, 5f, 30f, 0.25f, 0.45f, 90f, 40f,
            new Color(1f, 0.98f, 0.85f), new Color(1f, 0.55f, 0.1f, 0f), Drag: 4f),
        new ParticleBurst(GameArt.ExplosionParticle, 36, 80f, 230f, 0.4f, 0.9f, 40f, 10f,
            new Color(1f, 0.95f, 0.7f), new Color(1f, 0.35f, 0.05f, 0f), Drag: 3f));
}
