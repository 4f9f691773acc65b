namespace Tidewing.Engine.Particles;

/// <summary>
/// A world's lists of particles, handed back when their effect goes: an explosion made later takes one that has
/// already grown to size instead of growing a new one. Each effect gets the smallest list with room for its burst,
/// so a puff does not take the room a big explosion grew, and only as many lists grow big as big bursts are seen
/// at once.
/// </summary>
internal sealed class ParticlePool
{
    /// <summary>
    /// How many particles a world keeps alive at most. The busiest matches played headless stay
    /// below two thirds of it (at most 521 in 21 extreme four-player matches); a sky of hundreds of planes
    /// landing at once would reach thousands, each a blended picture to fill, and its bursts then thin out.
    /// </summary>
    public const int Budget = 800;

    private readonly List<List<Particle>> _free = [];

    /// <summary>The particles alive in the world's effects.</summary>
    public int Live { get; set; }

    /// <summary>
    /// The share of an effect's particles it may emit, <paramref name="share"/> or less, so that its
    /// <paramref name="wanted"/> particles keep the world within <see cref="Budget"/>.
    /// </summary>
    public float ShareWithin(float share, int wanted) =>
        Live + wanted <= Budget || wanted <= 0 ? share : share * Math.Max(Budget - Live, 0) / wanted;

    /// <summary>A list with room for <paramref name="count"/> particles, grown to it if none has that room.</summary>
    public List<Particle> Take(int count)
    {
        int best = -1;
        for (int i = 0; i < _free.Count; i++)
        {
            int room = _free[i].Capacity;
            int bestRoom = best < 0 ? 0 : _free[best].Capacity;

            // The smallest of those with room enough; failing any, the largest, to grow the least.
            bool better = best < 0 || (room >= count ? bestRoom < count || room < bestRoom : bestRoom < count && room > bestRoom);
            if (better)
            {
                best = i;
            }
        }

        List<Particle> list = best < 0 ? [] : _free[best];
        if (best >= 0)
        {
            _free[best] = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }

        list.EnsureCapacity(count);
        return list;
    }

    public void Give(List<Particle> list)
    {
        list.Clear();
        _free.Add(list);
    }
}
