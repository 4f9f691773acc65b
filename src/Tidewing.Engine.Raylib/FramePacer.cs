using System.Diagnostics;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// Holds frames to a steady rate by sleeping until each one is due. Raylib's own cap ends every wait busy, on the
/// processor, for its last part; this one never spins, so a frame drawn early leaves the processor free. Frames are
/// due at a fixed beat, so that a wake-up a little early or late is made up on the next frame instead of adding up.
/// </summary>
internal sealed class FramePacer(double framesPerSecond)
{
    private readonly long _period = (long)(Stopwatch.Frequency / framesPerSecond);
    private long _due;

    /// <summary>How the pacer sleeps, in whole milliseconds (a test puts its own in, to act while the frame waits).</summary>
    internal Action<int> Sleep { get; set; } = Thread.Sleep;

    /// <summary>Sleeps until the next frame is due; a frame that came later than that starts the beat afresh.</summary>
    public void WaitForNextFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (_due == 0 || now - _due > _period)
        {
            _due = now + _period;
            return;
        }

        // Whole milliseconds, rounded down: the next frame may start a little early, and the beat stays where it was.
        int sleep = (int)((_due - now) * 1000 / Stopwatch.Frequency);
        if (sleep > 0)
        {
            Sleep(sleep);
        }

        _due += _period;
    }
}
