/*
 * Drives a recording device by hand: a clip is loaded, voices are played and time is moved with
 * Advance, then the recorded voices are compared with what was asked. The tests need no world or
 * frame loop.
 */
using Tidewing.Engine.Audio;

namespace Tidewing.Engine.Tests.Audio;

public sealed class RecordingAudioDeviceTests
{
    private readonly RecordingAudioDevice _device = new();

    [Fact]
    public void A_voice_sounds_until_its_clip_length_has_passed_or_it_is_stopped()
    {
        SoundId boom = _device.Load(AudioWorld.Clip("boom", 1.0));
        VoiceId played = _device.Play(boom, 0.5f);
        VoiceId stopped = _device.Play(boom, 1f);

        _device.Advance(0.4);
        _device.Stop(stopped);
        Assert.True(_device.IsSounding(played));
        Assert.False(_device.IsSounding(stopped));
        // 0.4 + 0.6 reaches the clip's full 1.0 s, so this voice ends by itself and its StoppedAt
        // stays null.
        _device.Advance(0.6);

        Assert.False(_device.IsSounding(played));
        Assert.Equal([null, 0.4], _device.Voices.Select(v => v.StoppedAt));
        Assert.Equal([0.5f, 1f], _device.Voices.Select(v => v.StartGain));
    }

    [Fact]
    public void A_voice_that_has_ended_ignores_a_stop_and_a_gain_change()
    {
        // The clip lasts 0.1 s and the clock moves 0.2 s, so Stop and SetGain arrive after the end
        // and must leave the record as it was.
        VoiceId voice = _device.Play(_device.Load(AudioWorld.Clip("boom", 0.1)), 1f);
        _device.Advance(0.2);

        _device.Stop(voice);
        _device.SetGain(voice, 0.3f);

        RecordedVoice recorded = Assert.Single(_device.Voices);
        Assert.Null(recorded.StoppedAt);
        Assert.Equal([1f], recorded.Gains);
    }

    [Fact]
    public void Playing_a_sound_it_never_loaded_fails()
    {
        Assert.Throws<ArgumentException>(() => _device.Play(new SoundId(7), 1f));
        Assert.False(_device.IsSounding(default));
    }
}
