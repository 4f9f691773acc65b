using Tidewing.Game.Sound;
using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Tests.Sound;

/// <summary>The synthesiser's buses: where a note's samples land, and that a freed bus can no longer be written.</summary>
public sealed class MixBufferTests
{
    [Fact]
    public void A_routed_note_lands_in_the_mix_and_the_send_at_their_own_levels_and_nothing_lands_off_the_ends()
    {
        using var mix = new MixBuffer(100, 4);
        using var send = new MixBuffer(100, 4);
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

    [Fact]
    public void A_freed_bus_can_no_longer_be_written_nor_routed_to_and_a_send_must_be_as_long()
    {
        using var mix = new MixBuffer(100, 4);
        var send = new MixBuffer(100, 4);
        mix.Route(1f, send, 1f);
        send.Dispose();

        Assert.Throws<ObjectDisposedException>(() => mix.Add(0, 1f));
        Assert.Throws<ObjectDisposedException>(() => send.Samples.Length);
        Assert.Throws<ObjectDisposedException>(() => mix.Route(1f, send, 1f));
        using var shorter = new MixBuffer(100, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => mix.Route(1f, shorter, 1f));
    }

    [Fact]
    public void Composing_a_track_allocates_on_the_heap_a_small_part_of_the_finished_track()
    {
        // The buses a track is mixed in are tens of megabytes; on the heap they would stay behind as garbage. The
        // finished samples stay outside it too: arriving mid-match, they would set the collector off.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var track = GameSounds.CreateTrack(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        long finished = track.SampleCount * (long)sizeof(short);
        Assert.True(allocated < finished / 4, $"Composing {track.Name} allocated {allocated:N0} bytes for {finished:N0} of samples.");
    }
}
