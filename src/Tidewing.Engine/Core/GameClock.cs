namespace Tidewing.Engine.Core;

/// <summary>
/// The game clock. <see cref="Time"/> and <see cref="FrameTime"/> are scaled by <see cref="TimeScale"/>, so
/// a time scale of 0 stops everything that runs on game time; the unscaled values keep going.
/// </summary>
public sealed class GameClock
{
    /// <summary>The longest real frame the clock accepts; a longer stall counts as this much.</summary>
    public const float MaxRealFrameTime = 1f / 3f;

    private float _timeScale = 1f;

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
        Time += FrameTime;
    }
}
