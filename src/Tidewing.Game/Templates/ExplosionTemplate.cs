using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Particles;
using Tidewing.Game.Art;
using Tidewing.Game.Board;

namespace Tidewing.Game.Templates;

/// <summary>A short burst of warm sparks with a little smoke; it removes itself when burnt out.</summary>
public static class ExplosionTemplate
{
    public static ObjectTemplate Create() =>
        new("Explosion", root =>
        {
            var effect = new ParticleEffect { SortingLayer = SortingLayers.Effects, OrderInLayer = 5 };
            effect.Bursts.Add(new ParticleBurst(GameArt.SmokeParticle, 10, 15f, 60f, 0.7f, 1.2f, 22f, 60f,
                new Color(0.85f, 0.85f, 0.85f, 0.55f), new Color(0.6f, 0.6f, 0.65f, 0f), Drag: 2.5f));
            effect.Bursts.Add(new ParticleBurst(GameArt.ExplosionParticle, 26, 60f, 190f, 0.35f, 0.8f, 30f, 8f,
                new Color(1f, 0.95f, 0.7f), new Color(1f, 0.35f, 0.05f, 0f), Drag: 3f));
            root.Add(effect);
            root.Add<ExplosionController>();
        });
}
