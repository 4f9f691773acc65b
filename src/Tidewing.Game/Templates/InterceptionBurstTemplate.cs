using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Particles;
using Tidewing.Game.Art;
using Tidewing.Game.Board;

namespace Tidewing.Game.Templates;

/// <summary>
/// Where two planes meet in the air: a crisp white ring that snaps open and a spray of bright sparks, gone in a third
/// of a second. Small and quick beside a landing's smoky explosion, so a fight over an island never hides its count.
/// </summary>
public static class InterceptionBurstTemplate
{
    public const float Seconds = 0.35f;

    public static ObjectTemplate Create() => new("InterceptionBurst", root =>
    {
        var sparks = new ParticleEffect { SortingLayer = SortingLayers.Effects, OrderInLayer = 7 };
        sparks.Bursts.Add(new ParticleBurst(GameArt.ExplosionParticle, 14, 160f, 320f, 0.18f, Seconds, 16f, 4f,
            new Color(1f, 1f, 0.92f), new Color(1f, 0.7f, 0.2f, 0f), Drag: 5f));
        root.Add(sparks);
        root.Add<ExplosionController>();

        SceneObject ring = root.AddChild("Ring");
        ring.Add(new SpriteRenderer { Sprite = GameArt.CaptureRing, SortingLayer = SortingLayers.Effects, OrderInLayer = 8 });
        ring.Add(new FadingFlash { Seconds = Seconds, StartSize = 40f, EndSize = 120f, Color = new Color(1f, 1f, 1f, 0.95f) });
    })
    { Reusable = true };
}
