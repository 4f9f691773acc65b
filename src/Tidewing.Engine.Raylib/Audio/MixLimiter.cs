using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tidewing.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Audio;

/// <summary>
/// The master bus's limiter: raylib hands every block of its final mix, still as unclipped floats, to this on its
/// audio thread before the card gets it. raylib mixes in stereo whatever the card is. One device at a time, so the
/// state is the class's own.
/// </summary>
internal static unsafe class MixLimiter
{
    private const int MixChannels = 2;

    // raylib's default device rate; the rate only sets how fast the gain recovers.
    private const int MixRate = 48000;

    private static PeakLimiter _limiter = new(MixRate);
    private static bool _attached;

    public static void Attach()
    {
        if (_attached)
        {
            return;
        }

        _limiter = new PeakLimiter(MixRate);
        AttachAudioMixedProcessor(&Process);
        _attached = true;
    }

    public static void Detach()
    {
        if (_attached)
        {
            DetachAudioMixedProcessor(&Process);
            _attached = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) =>
        _limiter.Process(new Span<float>(buffer, (int)frames * MixChannels), MixChannels);
}
