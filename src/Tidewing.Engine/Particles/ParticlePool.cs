namespace Tidewing.Engine.Particles;

/// <summary>
/// A world's lists of particles, handed back when their effect goes: an explosion made later takes one that has
/// already grown to size instead of growing a new one.
/// </summary>
internal sealed class ParticlePool
{
    private readonly Stack<List<Particle>> _free = new();

    public List<Particle> Take() => _free.TryPop(out List<Particle>? list) ? list : [];

    public void Give(List<Particle> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
