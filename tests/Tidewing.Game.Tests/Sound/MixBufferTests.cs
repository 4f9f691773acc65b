using Tidewing.Game.Sound;
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Tests.Sound;

/// <summary>The synthesiser's buses: where a note's samples land, and that a freed bus can no longer be written.</summary>
public sealed class MixBufferTests
{
    [Fact]
    public void A_routed_note_lands_in_the_mix_and_the_send_at_their_own_levels_and_nothing_lands_off_the_ends()
    {
        var (mix, send) = MixBuffer.PairForSeconds(100, 0.04);
        using (mix)
        {
            mix.Add(0, 1f);
            mix.Route(0.5f, send, 0.25f);
            mix.Add(1, 2f);
            mix.Add(-1, 9f);
            mix.Add(4, 9f);
            mix.Route(1f);
            mix.Add(3, 3f);

            Assert.Equal([1f, 1f, 0f, 3f], mix.Samples.ToArray());
            Assert.Equal([0f, 0.5f, 0f, 0f], send.Samples.ToArray());
        }
    }

    [Fact]
    public void Disposing_the_first_of_a_pair_frees_both_so_neither_can_be_written_after()
    {
        var (mix, send) = MixBuffer.PairForSeconds(100, 0.04);
        mix.Route(1f, send, 1f);
        mix.Dispose();

        Assert.Throws<ObjectDisposedException>(() => mix.Add(0, 1f));
        Assert.Throws<ObjectDisposedException>(() => send.Add(0, 1f));
        Assert.Throws<ObjectDisposedException>(() => send.Samples.Length);
        using var other = new MixBuffer(100, 4);
        Assert.Throws<ObjectDisposedException>(() => other.Route(1f, send, 1f));
    }

    [Fact]
    public void Composing_a_track_allocates_little_more_on_the_heap_than_the_finished_track()
    {
        // The buses a track is mixed in are tens of megabytes; on the heap they would stay behind as garbage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var track = GameSounds.CreateTrack(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        long finished = track.Pcm.Length * (long)sizeof(short);
        Assert.True(allocated < finished * 3 / 2, $"Composing {track.Name} allocated {allocated:N0} bytes for {finished:N0} of samples.");
    }
}
