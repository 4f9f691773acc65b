using Raylib_cs;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using static Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Audio;

/// <summary>
/// One playing of a long clip (a music track) through a Raylib audio stream of its own. Uploading a track whole
/// would stall the frame that first plays it and keep tens of megabytes on the card; a stream holds two short
/// halves instead, and each frame refills whichever half the card has finished with, straight from the clip.
/// </summary>
internal sealed class StreamedVoice : IDisposable
{
    // Each half must outlast the longest frame the engine runs, or the card would run dry before the next
    // refill; the extra covers the card taking its samples a period at a time rather than evenly.
    private const float HalfSeconds = GameClock.MaxRealFrameTime + 0.1f;

    // Raylib widens a half that is shorter than the card's period, and a half we then fill only in part would
    // play as a gap. Cards take a few milliseconds to a few tens of them a period, well under this even for a
    // clip at a low sample rate.
    private const int MinimumHalfFrames = 4096;

    private readonly AudioStream _stream;
    private readonly int _halfFrames;
    private int _sent;
    private bool _silenceSent;

    private StreamedVoice(AudioClip clip, AudioStream stream, int halfFrames)
    {
        Clip = clip;
        _stream = stream;
        _halfFrames = halfFrames;
    }

    public AudioClip Clip { get; }

    /// <summary>
    /// Starts <paramref name="clip"/> with both halves full, or gives null where Raylib could make no stream
    /// (the voice then never sounds).
    /// </summary>
    public static StreamedVoice? Start(AudioClip clip, float gain)
    {
        int halfFrames = HalfFramesFor(clip.SampleRate);
        SetAudioStreamBufferSizeDefault(halfFrames);
        AudioStream stream = LoadAudioStream((uint)clip.SampleRate, 16, 1);

        // Back to Raylib's own choice for any stream that is not ours.
        SetAudioStreamBufferSizeDefault(0);
        if (!IsAudioStreamValid(stream))
        {
            return null;
        }

        var voice = new StreamedVoice(clip, stream, halfFrames);
        SetAudioStreamVolume(stream, gain);
        voice.Feed();
        PlayAudioStream(stream);
        return voice;
    }

    /// <summary>
    /// Refills the halves the card has finished with. Gives false once the clip has played to its end, after
    /// which the voice is done with and only needs disposing.
    /// </summary>
    public bool Feed()
    {
        // Halves are refilled in turn, so when a half comes free the one written before the latest has played.
        // Once the last samples have gone out, a half of silence follows them: the card asking for the half
        // after that means the last samples have been heard.
        for (int half = 0; half < 2 && IsAudioStreamProcessed(_stream); half++)
        {
            if (_silenceSent)
            {
                return false;
            }

            SendNextHalf();
        }

        return true;
    }

    public void SetGain(float gain) => SetAudioStreamVolume(_stream, gain);

    public void Dispose()
    {
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
    }

    private static int HalfFramesFor(int sampleRate) =>
        Math.Max(MinimumHalfFrames, (int)MathF.Ceiling(sampleRate * HalfSeconds));

    private unsafe void SendNextHalf()
    {
        using ClipSamples clipSamples = Clip.ReadSamples();
        int frames = Math.Min(_halfFrames, clipSamples.Span.Length - _sent);

        // Raylib copies the frames into the half (and pads it with silence), so the clip is leased only for the call.
        fixed (short* samples = clipSamples.Span)
        {
            UpdateAudioStream(_stream, samples + _sent, frames);
        }

        _sent += frames;
        _silenceSent = frames == 0;
    }
}
