/*
 * Checks the game's generated sounds by measuring their samples, since no one listens during a
 * test run. Most tests take a clip from the shared set, turn it into floats and compare its peak,
 * its RMS level or the length of its silences with fixed limits. Others generate clips again and
 * demand identical samples, so the synthesis must not depend on time or unseeded chance. Changing
 * an instrument or a composition can therefore break limits on loudness, gaps, endings or length.
 */
using Tidewing.Engine.Audio;
using Tidewing.Game.Sound;

namespace Tidewing.Game.Tests.Sound;

public class GameSoundsTests
{
    /// <summary>
    /// About 1 dB below full scale, which is 1.
    /// </summary>
    private const float PeakLimit = 0.89f;
    private const int SampleRate = 44100;

    /// <summary>
    /// The order counts: it is compared one by one with both the shared effects and the list from
    /// CreateEffects.
    /// </summary>
    private static readonly string[] _effectNames = ["tap", "send", "receive", "explosion", "powerup"];

    public static TheoryData<string> EffectNames => [.. _effectNames];

    public static TheoryData<int> TrackIndices => [.. Enumerable.Range(0, GameSounds.TrackCount)];

    private static GameSounds Sounds => GameSounds.Shared;

    [Fact]
    public void The_effects_come_in_the_documented_order_and_match_the_shared_set()
    {
        AudioClip[] shared = [Sounds.Tap, Sounds.Send, Sounds.Receive, Sounds.Explosion, Sounds.PowerUp];
        var fresh = GameSounds.CreateEffects();

        Assert.Equal(_effectNames, shared.Select(clip => clip.Name));
        Assert.Equal(shared.Select(clip => clip.Name), fresh.Select(clip => clip.Name));
        for (var i = 0; i < shared.Length; i++)
        {
            Assert.True(SameSamples(shared[i], fresh[i]), $"{shared[i].Name} differs between two runs");
        }
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Each_effect_is_short_mono_at_44100_and_sounds_from_its_first_moment(string name)
    {
        var clip = Effect(name);

        Assert.Equal(SampleRate, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, 0.05f, 3f);
        var samples = clip.ToFloats();
        // The first 20 ms are 882 samples and the first 50 ms are 2205. The limit doubles for the
        // longer stretch, so an effect has to build up quickly and not merely start with a tick.
        Assert.True(Rms(samples, 0, Samples(0.02)) >= 0.01, $"{name} is near silent in its first 20 ms");
        Assert.True(Rms(samples, 0, Samples(0.05)) >= 0.02, $"{name} is near silent in its first 50 ms");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Each_effect_is_loud_enough_yet_well_under_full_scale(string name)
    {
        var clip = Effect(name);

        AssertHeadroom(clip);
        Assert.True(Rms(clip.ToFloats(), 0, clip.SampleCount) >= 0.02, $"{name} is too quiet");
    }

    [Fact]
    public void There_are_at_least_four_tracks_named_in_order()
    {
        Assert.True(GameSounds.TrackCount >= 4);
        Assert.Equal(GameSounds.TrackCount, Sounds.MusicTracks.Count);
        // Names count from 1 while indices count from 0, so index 0 is "track1".
        Assert.Equal(Enumerable.Range(1, GameSounds.TrackCount).Select(n => $"track{n}"), Sounds.MusicTracks.Select(clip => clip.Name));
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void Each_track_lasts_one_to_three_minutes_at_a_healthy_level(int index)
    {
        var track = Sounds.MusicTracks[index];

        Assert.Equal(SampleRate, track.SampleRate);
        Assert.InRange(track.LengthSeconds, 60f, 180f);
        AssertHeadroom(track);
        Assert.True(Rms(track.ToFloats(), 0, track.SampleCount) >= 0.05, $"{track.Name} is too quiet");
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void Each_track_plays_without_gaps_until_it_closes(int index)
    {
        var samples = Sounds.MusicTracks[index].ToFloats();
        var window = Samples(1);
        // Leaves out the last two seconds, where a track may fade. For a track of 60 s the final
        // window starts at 57 s and ends at 58 s.
        var lastStart = samples.Length - Samples(2) - window;
        // With running sums each window costs one subtraction in place of 44100 additions, and a
        // one-minute track has 571 windows.
        var energy = PrefixEnergy(samples);
        // One-second windows start every 0.1 s and so overlap, which catches a silent second
        // wherever it begins, to within a tenth.
        for (var start = 0; start <= lastStart; start += Samples(0.1))
        {
            var rms = Math.Sqrt((energy[start + window] - energy[start]) / window);
            Assert.True(rms >= 0.005, $"track{index + 1} falls silent around {start / (double)SampleRate:F1} s (RMS {rms:F4})");
        }
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void Each_track_has_a_real_ending_rather_than_being_cut_off(int index)
    {
        var samples = Sounds.MusicTracks[index].ToFloats();
        var whole = Rms(samples, 0, samples.Length);
        var lastTenth = Rms(samples, samples.Length - Samples(0.1), Samples(0.1));

        Assert.True(lastTenth < whole * 0.05, $"track{index + 1} ends at RMS {lastTenth:F4} against {whole:F4} overall");
        // Stopping on a sample far from zero would make the output jump to silence, which is heard
        // as a click.
        Assert.True(Math.Abs(samples[^1]) < 0.001f, $"track{index + 1} ends on a click");
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void Each_track_ends_without_a_long_silent_tail(int index)
    {
        var samples = Sounds.MusicTracks[index].ToFloats();
        // Turns -50 dB into an amplitude: 10 to the power -2.5, about 0.0032.
        var quiet = MathF.Pow(10f, -50f / 20f);
        var end = samples.Length;
        // Walks back from the end, leaving end just after the last sample that reaches the
        // threshold. The check for zero stops the walk if the whole track is quiet.
        while (end > 0 && Math.Abs(samples[end - 1]) < quiet)
        {
            end--;
        }

        var tail = (samples.Length - end) / (double)SampleRate;
        Assert.True(tail <= 0.1, $"track{index + 1} ends with {tail:F2} s under -50 dB");
    }

    [Fact]
    public void A_track_made_again_is_identical_so_the_music_is_the_same_every_run()
    {
        var again = GameSounds.CreateTrack(3);

        Assert.Equal("track4", again.Name);
        Assert.True(SameSamples(again, Sounds.MusicTracks[3]));
    }

    [Fact]
    public void Tracks_differ_from_one_another()
    {
        var tracks = Sounds.MusicTracks;
        for (var a = 0; a < tracks.Count; a++)
        {
            for (var b = a + 1; b < tracks.Count; b++)
            {
                // Comparing only the common length also catches a track that is merely the opening
                // of a longer one.
                var length = Math.Min(tracks[a].SampleCount, tracks[b].SampleCount);
                Assert.False(SameStart(tracks[a], tracks[b], length), $"{tracks[a].Name} and {tracks[b].Name} are the same");
                Assert.NotEqual(tracks[a].SampleCount, tracks[b].SampleCount);
            }
        }
    }

    /// <summary>
    /// These are the nearest indices outside the valid range on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(GameSounds.TrackCount)]
    public void Asking_for_a_track_that_does_not_exist_throws(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSounds.CreateTrack(index));
    }

    [Fact]
    public void The_shared_set_is_made_once_even_when_asked_for_from_many_threads()
    {
        var seen = new GameSounds[8];
        // Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = GameSounds.Shared);

        Assert.All(seen, sounds => Assert.Same(GameSounds.Shared, sounds));
    }

    private static AudioClip Effect(string name) => name switch
    {
        "tap" => Sounds.Tap,
        "send" => Sounds.Send,
        "receive" => Sounds.Receive,
        "explosion" => Sounds.Explosion,
        "powerup" => Sounds.PowerUp,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such effect"),
    };

    /// <summary>
    /// Checks both signs, because a waveform need not be symmetrical and may peak only on its
    /// negative side.
    /// </summary>
    private static void AssertHeadroom(AudioClip clip)
    {
        var samples = clip.ToFloats();
        Assert.True(samples.Max() <= PeakLimit, $"{clip.Name} peaks at {samples.Max()}");
        Assert.True(samples.Min() >= -PeakLimit, $"{clip.Name} peaks at {samples.Min()}");
    }

    /// <summary>
    /// Truncates to whole samples: 0.1 s gives 4410.
    /// </summary>
    private static int Samples(double seconds) => (int)(seconds * SampleRate);

    /// <summary>
    /// The range from start to start + count must lie inside the array. A count of zero gives NaN,
    /// which fails each "at least" or "less than" check made on it.
    /// </summary>
    private static double Rms(float[] samples, int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Entry i holds the sum of the first i squares, hence one entry more than there are samples.
    /// For 1, 2, 3 it is 0, 1, 5, 14, and the energy of the last two samples is 14 - 1 = 13, or 4 +
    /// 9.
    /// </summary>
    private static double[] PrefixEnergy(float[] samples)
    {
        var energy = new double[samples.Length + 1];
        for (var i = 0; i < samples.Length; i++)
        {
            energy[i + 1] = energy[i] + samples[i] * (double)samples[i];
        }

        return energy;
    }

    /// <summary>
    /// The counts are compared first, so the slices taken in SameStart cannot run past the shorter
    /// clip.
    /// </summary>
    private static bool SameSamples(AudioClip a, AudioClip b) =>
        a.SampleCount == b.SampleCount && SameStart(a, b, a.SampleCount);

    /// <summary>
    /// The length must not exceed either clip, or slicing throws. The spans are used only while
    /// both sample handles are open, as these are released on return.
    /// </summary>
    private static bool SameStart(AudioClip a, AudioClip b, int length)
    {
        using ClipSamples first = a.ReadSamples();
        using ClipSamples second = b.ReadSamples();
        return first.Span[..length].SequenceEqual(second.Span[..length]);
    }
}
