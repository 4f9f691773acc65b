/*
 * Caches the object's particle effect on its first frame, then polls it each frame; an object
 * without one is never removed here.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Particles;

namespace Tidewing.Game.Board;

/// <summary>Removes an explosion once its particles have burnt out.</summary>
public sealed class ExplosionController : Component
{
    private ParticleEffect? ps;

    protected override void OnFirstFrame() => ps = SceneObject.GetComponent<ParticleEffect>();

    protected override void OnFrame()
    {
        if (ps is not null && !ps.HasParticlesLeft)
        {
            World.Remove(SceneObject);
        }
    }
}
