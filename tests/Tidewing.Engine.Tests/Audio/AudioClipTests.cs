/*
 * Checks the 16-bit samples a clip lends out through ReadSamples: they must stay readable after
 * the clip is collected, and come back unchanged when the clip was made from shorts. The first
 * test gets its lease from a helper, so that only the lease and a weak reference outlive the clip.
 */
using System.Runtime.CompilerServices;
using Tidewing.Engine.Audio;

namespace Tidewing.Engine.Tests.Audio;

public class AudioClipTests
{
    // Large enough that the C library maps it on its own, so reading it once given back would fault at once.
    private const int LongClip = 1 << 20;

    [Fact]
    public void Samples_outside_the_heap_stay_readable_through_a_lease_after_the_clip_itself_is_collected()
    {
        ClipSamples samples = LeaseOnAClipNobodyHolds(out WeakReference clip);
        // Waiting for finalizers matters as much as collecting: a finalizer that gave the samples
        // back too early must have run before they are read.
        for (int i = 0; i < 3 && clip.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        try
        {
            Assert.False(clip.IsAlive, "the clip was never collected, so the lease was not put to the test");
            Assert.Equal(LongClip, samples.Span.Length);
            Assert.Equal(AudioClip.ToPcm(0.5f), samples.Span[0]);
            Assert.Equal(AudioClip.ToPcm(-0.25f), samples.Span[LongClip - 1]);
        }
        finally
        {
            samples.Dispose();
        }
    }

    [Fact]
    public void A_clip_from_16_bit_samples_reads_them_as_given()
    {
        var clip = new AudioClip("blip", 8000, new short[] { 1, -2, 3 });

        using ClipSamples samples = clip.ReadSamples();

        Assert.Equal(new short[] { 1, -2, 3 }, samples.Span.ToArray());
        Assert.Equal(3, clip.SampleCount);
    }

    /// <summary>
    /// Inlined, the local clip could stay reachable from the test's own frame and never be
    /// collected. Only the first and last samples are set, so the test can check both ends of the
    /// memory.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ClipSamples LeaseOnAClipNobodyHolds(out WeakReference clip)
    {
        var floats = new float[LongClip];
        floats[0] = 0.5f;
        floats[^1] = -0.25f;
        var made = new AudioClip("long", 44100, floats);
        clip = new WeakReference(made);
        return made.ReadSamples();
    }
}
