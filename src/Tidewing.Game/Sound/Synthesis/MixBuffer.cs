using System.Runtime.InteropServices;

namespace Tidewing.Game.Sound.Synthesis;

/// <summary>
/// A mono bus that instruments add their notes into; indices past either end are dropped, not wrapped. Its samples
/// live outside the managed heap and are given back the moment the bus is disposed: a music track's buses hold tens
/// of megabytes for a second or two while it is composed, and left to the collector they would stay in the
/// process long after, or cost a full collection to give back.
/// </summary>
internal sealed unsafe class MixBuffer : IDisposable
{
    // The C library maps a block above 32 MiB straight from the system and unmaps it when it is freed; a smaller
    // one it may keep for later reuse, so a bus of a track, freed, would stay in the process. A bus of more than a
    // few seconds is therefore asked for at no less than this; the pages past its end are never touched and cost
    // nothing.
    private const int MappedFloats = (33 << 20) / sizeof(float);
    private const int LongBusFloats = 1 << 18;

    private float* _samples;
    private float _gain = 1f;
    private MixBuffer? _send;
    private float _sendGain;

    public MixBuffer(int sampleRate, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        SampleRate = sampleRate;
        Length = length;
        int floats = length >= LongBusFloats ? Math.Max(length, MappedFloats) : Math.Max(1, length);
        _samples = (float*)NativeMemory.AllocZeroed((nuint)floats, sizeof(float));
    }

    ~MixBuffer() => Free();

    public int SampleRate { get; }

    public int Length { get; }

    public Span<float> Samples
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsFreed, this);
            return new Span<float>(_samples, Length);
        }
    }

    private bool IsFreed => _samples == null;

    public static MixBuffer ForSeconds(int sampleRate, double seconds) =>
        new(sampleRate, (int)Math.Ceiling(seconds * sampleRate));

    public int IndexAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>How many samples of a sound starting at <paramref name="start"/> fit before the end of the bus.</summary>
    public int Room(int start, double seconds) => Math.Max(0, Math.Min(Length - start, (int)Math.Ceiling(seconds * SampleRate)));

    /// <summary>
    /// Sets where <see cref="Add"/> puts a note's samples from now on: into this bus scaled by
    /// <paramref name="gain"/>, and into <paramref name="send"/> (a bus as long, such as a room's input) scaled by
    /// <paramref name="sendGain"/>. A piece's parts then need no bus of their own before they are mixed.
    /// </summary>
    public void Route(float gain, MixBuffer? send = null, float sendGain = 0f)
    {
        if (send is not null)
        {
            ArgumentOutOfRangeException.ThrowIfNotEqual(send.Length, Length, nameof(send));
            ObjectDisposedException.ThrowIf(send.IsFreed, send);
        }

        _gain = gain;
        _send = send;
        _sendGain = sendGain;
    }

    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Length)
        {
            ObjectDisposedException.ThrowIf(IsFreed, this);
            _samples[index] += value * _gain;
            if (_send is { } send)
            {
                ObjectDisposedException.ThrowIf(send.IsFreed, send);
                send._samples[index] += value * _sendGain;
            }
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        NativeMemory.Free(_samples);
        _samples = null;
    }
}
