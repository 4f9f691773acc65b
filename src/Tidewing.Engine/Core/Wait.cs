namespace Tidewing.Engine.Core;

/// <summary>What a timed routine waits for before it goes on.</summary>
public readonly record struct Wait
{
    private Wait(float seconds, bool frame)
    {
        Seconds = seconds;
        IsFrame = frame;
    }

    /// <summary>Seconds of game clock to wait; frozen while the time scale is 0.</summary>
    public float Seconds { get; }

    /// <summary>True for a wait of one frame.</summary>
    public bool IsFrame { get; }

    public static Wait ForSeconds(float seconds) => new(seconds, false);

    public static Wait NextFrame => new(0f, true);
}
