/*
 * Checks the limit on live particles that all effects of a world share. Each test fills the budget
 * with bursts of 100, frees it by letting the particles die or by removing their effects, and then
 * expects a new burst to come out whole. A burst is counted only after a frame has run, since that
 * is when it emits.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Particles;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Particles;

public sealed class ParticleBudgetTests
{
    private static readonly Sprite Dot = new("Dot", 4f, 4f, () => new Image(4, 4));

    [Fact]
    public void Bursts_thin_out_once_the_world_holds_its_budget_of_particles_and_come_back_whole_as_they_die()
    {
        var game = new HeadlessWorld();
        game.Start(_ => { });
        const int perBurst = 100;

        // A whole sky's landings in one second, each burst living two.
        var effects = new List<ParticleEffect>();
        for (int i = 0; i < 30; i++)
        {
            effects.Add(Burst(game.World, perBurst));
            game.RunFrames(1);
        }

        int live = effects.Sum(e => e.LiveParticles);
        // Thirty bursts ask for 3000 particles in all. The total may stop short of the budget by
        // at most one burst, and may not pass it.
        Assert.InRange(live, ParticlePool.Budget - perBurst, ParticlePool.Budget);
        Assert.Equal(perBurst, effects[0].LiveParticles);
        Assert.True(effects[^1].LiveParticles == 0, $"The last burst, made with the budget full, emitted {effects[^1].LiveParticles}.");

        // Once the first bursts have died, a new one is whole again.
        game.RunUntil(() => effects.Sum(e => e.LiveParticles) == 0, 400, "every particle dying");
        ParticleEffect later = Burst(game.World, perBurst);
        game.RunFrames(1);
        Assert.Equal(perBurst, later.LiveParticles);
    }

    [Fact]
    public void Effects_removed_before_their_particles_die_give_their_share_of_the_budget_back()
    {
        var game = new HeadlessWorld();
        game.Start(_ => { });
        var full = new List<ParticleEffect>();
        // Whole division leaves fewer than 100 places free once these have emitted, so the later
        // burst of 100 can only be whole if the removed effects gave theirs back.
        for (int i = 0; i < ParticlePool.Budget / 100; i++)
        {
            full.Add(Burst(game.World, 100));
        }

        game.RunFrames(1);
        foreach (ParticleEffect effect in full)
        {
            game.World.Remove(effect.SceneObject);
        }

        // Lets the removals take effect before the next burst asks for room.
        game.RunFrames(1);
        ParticleEffect after = Burst(game.World, 100);
        game.RunFrames(1);
        Assert.Equal(100, after.LiveParticles);
    }

    private static ParticleEffect Burst(GameWorld world, int count)
    {
        var effect = new ParticleEffect();
        effect.Bursts.Add(new ParticleBurst(Dot, count, 10f, 20f, 2f, 2f, 4f, 4f, Color.White, Color.White));
        return world.CreateObject("Burst").Add(effect);
    }
}
