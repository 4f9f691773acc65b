using System.Numerics;
using System.Runtime.InteropServices;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Particles;

/// <summary>
/// A burst of particles emitted once before the effect's first frame (fewer at lower graphics quality levels, and
/// fewer while the world's effects already hold as many particles as it draws well, see <see cref="ParticlePool.Budget"/>);
/// they fly out, slow down, change size and colour and die. <see cref="HasParticlesLeft"/> tells whether any particle of it or its children is left.
/// </summary>
public sealed class ParticleEffect : Component, IDrawable
{
    // None until the burst: the list comes from the world's pool and goes back to it with the effect.
    private static readonly List<Particle> NoParticles = [];
    private List<Particle> _particles = NoParticles;
    private bool _emitted;

    public List<ParticleBurst> Bursts { get; } = [];

    public int SortingLayer { get; set; }

    /// <summary>How big a show to make, set before the first frame: more particles, flung wider, bigger and living longer above 1.</summary>
    public float Strength { get; set; } = 1f;

    /// <summary>Multiplies every particle's colour, for an effect in its owner's colours.</summary>
    public Color Tint { get; set; } = Color.White;

    public int OrderInLayer { get; set; }

    public int LiveParticles => _particles.Count;

    /// <summary>True until every particle of this effect and of the effects below it has died.</summary>
    public bool HasParticlesLeft => AnyParticlesLeft(SceneObject);

    // Walked in place, by index: a list of the effects would be new garbage in every frame an explosion lives.
    private static bool AnyParticlesLeft(SceneObject owner)
    {
        if (owner.IsRemoved)
        {
            return false;
        }

        IReadOnlyList<Component> components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleEffect effect && (!effect._emitted || effect._particles.Count > 0))
            {
                return true;
            }
        }

        IReadOnlyList<SceneObject> children = owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (AnyParticlesLeft(children[i]))
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void OnFirstFrame()
    {
        Vector2 origin = Transform.Position2D;
        float share = GraphicsQuality.Of(World).ParticleShare;
        float strength = MathF.Max(Strength, 0f);
        float reach = MathF.Sqrt(strength);
        ParticlePool pool = World.Services.GetOrAdd<ParticlePool>();
        share = pool.ShareWithin(share, EmittedCount(share, strength));
        _particles = pool.Take(EmittedCount(share, strength));
        foreach (ParticleBurst burst in Bursts)
        {
            int count = EmittedCount(burst, share, strength);
            for (int i = 0; i < count; i++)
            {
                float angle = World.Cosmetic.Range(0f, MathF.Tau);
                float speed = World.Cosmetic.Range(burst.MinSpeed, burst.MaxSpeed) * reach;
                float life = World.Cosmetic.Range(burst.MinLife, burst.MaxLife) * (0.75f + 0.25f * reach);
                var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
                _particles.Add(new Particle(burst, origin, velocity, life, World.Cosmetic.Range(0f, 360f), reach));
            }
        }

        pool.Live += _particles.Count;
        _emitted = true;
    }

    // Lower quality levels emit fewer particles, never none; a world without room for any more emits none.
    private static int EmittedCount(ParticleBurst burst, float share, float strength) =>
        burst.Count == 0 || share <= 0f ? 0 : Math.Max(1, (int)MathF.Round(burst.Count * share * strength));

    private int EmittedCount(float share, float strength)
    {
        int total = 0;
        foreach (ParticleBurst burst in Bursts)
        {
            total += EmittedCount(burst, share, strength);
        }

        return total;
    }

    protected internal override void OnFrame()
    {
        float dt = World.Clock.FrameTime;
        foreach (ref Particle p in CollectionsMarshal.AsSpan(_particles))
        {
            p.Age += dt;
            p.Velocity *= MathF.Max(0f, 1f - p.Burst.Drag * dt);
            p.Position += p.Velocity * dt;
        }

        int died = _particles.RemoveAll(static p => p.Age >= p.Life);
        if (died > 0)
        {
            World.Services.GetOrAdd<ParticlePool>().Live -= died;
        }
    }

    protected internal override void OnRemoved()
    {
        if (_particles != NoParticles)
        {
            ParticlePool pool = World.Services.GetOrAdd<ParticlePool>();
            pool.Live -= _particles.Count;
            pool.Give(_particles);
            _particles = NoParticles;
        }
    }

    public void Draw(IRenderer renderer)
    {
        foreach (ref readonly Particle p in CollectionsMarshal.AsSpan(_particles))
        {
            float t = Math.Clamp(p.Age / p.Life, 0f, 1f);
            float size = (p.Burst.StartSize + (p.Burst.EndSize - p.Burst.StartSize) * t) * p.Scale;
            Color color = Multiply(p.Burst.StartColor.Lerp(p.Burst.EndColor, t), Tint);
            renderer.DrawSprite(p.Burst.Sprite, p.Position, new Vector2(size, size), p.Spin, color);
        }
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
