/*
 * Judges the mix by numbers instead of by ear. Two tests work on the decoded samples of the shared
 * clips: one compares RMS levels scaled by the gains a running game reports, the other sums
 * samples by hand and puts them through a PeakLimiter. The third taps on a headless board and
 * reads the pan of the voices the recording device kept.
 */
using Tidewing.Engine.Audio;
using Tidewing.Game.Board;
using Tidewing.Game.Sound;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Sound;

/// <summary>The mix the player hears: music under the effects, a master bus that never clips, effects placed by where they happen.</summary>
public sealed class MixTests
{
    private static GameSounds Sounds => GameSounds.Shared;

    private static AudioClip[] Effects => [Sounds.Tap, Sounds.Send, Sounds.Receive, Sounds.Explosion, Sounds.PowerUp];

    [Fact]
    public void By_default_every_track_sits_at_least_six_decibels_under_every_effect()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        MusicPlayer player = MusicPlayer.instance(game.World)!;
        // One played effect is enough to learn the start gain, which then scales each clip; Single
        // fails if the call left no voice or more than one.
        player.PlayReceive();
        AudioSource musicSource = player.MusicSource!;
        float musicGain = musicSource.Volume * musicSource.OutputGroup!.Gain;
        float effectGain = game.Sound.VoicesOf("receive").Single().StartGain;

        // The quietest effect sets the bar, so a track that stays under it by 6 dB, about half the
        // amplitude, does so for the louder ones too.
        double quietestEffect = Effects.Min(e => Decibels(effectGain * Rms(e.ToFloats())));
        foreach (AudioClip track in Sounds.MusicTracks)
        {
            double music = Decibels(musicGain * Rms(track.ToFloats()));
            Assert.True(music <= quietestEffect - 6.0, $"{track.Name} plays at {music:F1} dB against the quietest effect's {quietestEffect:F1} dB.");
        }
    }

    [Fact]
    public void The_master_limiter_keeps_a_pile_up_of_every_effect_over_the_loudest_music_under_full_scale()
    {
        // Every effect four times over, all starting together, on top of each track at full level, in stereo.
        float[][] effects = [.. Effects.Select(e => e.ToFloats())];
        int length = effects.Max(e => e.Length);
        foreach (AudioClip track in Sounds.MusicTracks)
        {
            float[] mix = new float[length * 2];
            float[] music = track.ToFloats();
            int loudest = LoudestMoment(music, length);
            for (int i = 0; i < length; i++)
            {
                float sum = music[loudest + i];
                foreach (float[] effect in effects)
                {
                    sum += i < effect.Length ? 4f * effect[i] : 0f;
                }

                mix[2 * i] = mix[2 * i + 1] = sum;
            }

            // Unless the sum goes well past full scale, the limiter has nothing to hold down and
            // the last assertion proves nothing.
            Assert.True(mix.Max(Math.Abs) > 2f, "The pile-up is not the worst case it should be.");
            var limiter = new PeakLimiter(GameSounds.SampleRate);
            limiter.Process(mix, 2);

            Assert.True(mix.Max(Math.Abs) <= limiter.Ceiling + 1e-6f, $"Over {track.Name} the mix peaks at {mix.Max(Math.Abs):F3}.");
        }
    }

    [Theory]
    [InlineData(-900f, -0.8f, -0.6f)]
    [InlineData(-300f, -0.35f, -0.1f)]
    [InlineData(0f, -0.01f, 0.01f)]
    [InlineData(450f, 0.25f, 0.45f)]
    [InlineData(1000f, 0.7f, 0.8f)]
    public void An_effect_is_heard_from_the_side_of_the_board_it_happens_on(float x, float lowest, float highest)
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController mine = game.AddIsland(Owner.Player1, new(x, 100f), armies: 40);
        // The target stands across the middle, at 450 for x = -900, so a send sound panned by its
        // source would fail the last assertion.
        IslandController other = game.AddIsland(Owner.Player2, new(-x * 0.5f, -200f), armies: 40);

        game.Tap(mine);
        game.Tap(other);

        float tap = game.Sound.VoicesOf("tap").Single().Pan;
        float send = game.Sound.VoicesOf("send").Single().Pan;
        Assert.InRange(tap, lowest, highest);
        Assert.Equal(MusicPlayer.PanOf(other.Transform.Position2D), send, 4);
    }

    /// <summary>
    /// Probes one sample every quarter window and returns the start with the greatest magnitude.
    /// The loop bound leaves a full window after each probed start: with a window of 1000 and 4100
    /// samples the last probe is at 3000. A silent track gives 0.
    /// </summary>
    private static int LoudestMoment(float[] samples, int window)
    {
        int best = 0;
        float loudest = 0f;
        for (int i = 0; i + window < samples.Length; i += window / 4)
        {
            if (Math.Abs(samples[i]) > loudest)
            {
                loudest = Math.Abs(samples[i]);
                best = i;
            }
        }

        return best;
    }

    private static double Rms(float[] samples) => Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);

    private static double Decibels(double level) => 20.0 * Math.Log10(level);
}
