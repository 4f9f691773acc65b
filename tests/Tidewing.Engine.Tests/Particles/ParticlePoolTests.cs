using Tidewing.Engine.Particles;

namespace Tidewing.Engine.Tests.Particles;

public sealed class ParticlePoolTests
{
    [Theory]
    [InlineData(10, 16)] // a puff takes the small list and leaves the explosion's room alone
    [InlineData(40, 50)]
    [InlineData(150, 200)] // an explosion takes the list a big one grew, without growing another
    [InlineData(300, 200)] // none has room: the largest grows, the least
    public void A_burst_gets_the_smallest_list_with_room_for_it_or_else_the_largest(int particles, int takenRoom)
    {
        var pool = new ParticlePool();
        var lists = new Dictionary<int, List<Particle>>();
        foreach (int room in new[] { 50, 200, 16 })
        {
            lists[room] = new List<Particle>(room);
            pool.Give(lists[room]);
        }

        List<Particle> taken = pool.Take(particles);

        Assert.Same(lists[takenRoom], taken);
        Assert.True(taken.Capacity >= particles);
    }
}
