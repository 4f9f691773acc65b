using System.Numerics;

namespace Tidewing.Engine.Particles;

/// <summary>One particle of an effect, kept by value so that a burst adds nothing for the collector to find.</summary>
internal struct Particle(ParticleBurst burst, Vector2 position, Vector2 velocity, float life, float spin, float scale)
{
    public readonly float Scale = scale;
    public readonly ParticleBurst Burst = burst;
    public readonly float Life = life;
    public readonly float Spin = spin;
    public Vector2 Position = position;
    public Vector2 Velocity = velocity;
    public float Age;
}
