namespace Tidewing.Engine.Core;

/// <summary>
/// The game clock. <see cref="Time"/> and <see cref="FrameTime"/> are scaled by <see cref="TimeScale"/>, so
/// a time scale of 0 stops everything that runs on game time; the unscaled values keep going.
/// </summary>
/// <remarks>
/// The game's rules read the clock in single precision and it adds up frame by frame in single precision, as it
/// always has, so a seeded match comes out the same. A frame too short for that (under 16 units in the clock's
/// last place, such as 1e-7 s two seconds in; 0.02 s is one until four hours in) would leave the clock standing: what rounding leaves out of such
/// frames is kept, in double precision, and added with the next ones, so the clock still keeps time.
/// </remarks>
public sealed class GameClock
{
    /// <summary>The longest real frame the clock accepts; a longer stall counts as this much.</summary>
    public const float MaxRealFrameTime = 1f / 3f;

    private float _timeScale = 1f;

    // Game time that short frames added but single precision could not show yet.
    private double _unshown;

    /// <summary>Game-clock seconds since the clock started.</summary>
    public float Time { get; private set; }

    /// <summary>Game-clock seconds of the current frame (real frame time × time scale).</summary>
    public float FrameTime { get; private set; }

    /// <summary>Real seconds since the clock started, unaffected by the time scale.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds of the current frame, capped at <see cref="MaxRealFrameTime"/>.</summary>
    public float UnscaledFrameTime { get; private set; }

    /// <summary>Number of frames begun so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier from real time to game time; negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    internal void Advance(double realSeconds)
    {
        float real = (float)Math.Clamp(realSeconds, 0.0, MaxRealFrameTime);
        FrameCount++;
        UnscaledFrameTime = real;
        UnscaledTime += real;
        FrameTime = real * _timeScale;
        Time = Add(Time, FrameTime, ref _unshown);
    }

    /// <summary>
    /// <paramref name="total"/> + <paramref name="frame"/> in single precision, for a frame of 16 units in the last
    /// place of <paramref name="total"/> or more (rounding then loses at most 1/32 of it). Of a shorter frame rounding
    /// could lose much or all: what it leaves out is kept in <paramref name="unshown"/> and added with the next.
    /// </summary>
    internal static float Add(float total, float frame, ref double unshown)
    {
        // For two single-precision values this sum is exact, and rounding it gives the single-precision sum itself.
        double exact = (double)total + frame + unshown;
        float shown = (float)exact;
        double lastPlace = (double)MathF.BitIncrement(total) - total;
        unshown = frame < 16.0 * lastPlace ? exact - shown : 0.0;
        return shown;
    }

    /// <summary>
    /// The shortest frame that still moves the clock on once it stands at <paramref name="time"/> seconds: shorter
    /// frames are lost even to double precision there.
    /// </summary>
    public static double ShortestFrameAt(double time) => Math.BitIncrement(Math.Abs(time)) - Math.Abs(time);
}
