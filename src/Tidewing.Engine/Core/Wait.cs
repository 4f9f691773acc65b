namespace Tidewing.Engine.Core;

/// <summary>
/// What a timed routine waits for before it goes on: seconds of game clock (frozen while the time scale is 0),
/// real seconds on the unscaled clock (menus and their animations go on in a paused match), one frame, or a
/// condition checked once a frame.
/// </summary>
public readonly record struct Wait
{
    private Wait(float seconds, bool frame, bool unscaled, Func<bool>? until)
    {
        Seconds = seconds;
        IsFrame = frame;
        IsUnscaled = unscaled;
        Until = until;
    }

    /// <summary>Seconds to wait: of game clock, or of real time where <see cref="IsUnscaled"/>.</summary>
    public float Seconds { get; }

    /// <summary>True for a wait of one frame.</summary>
    public bool IsFrame { get; }

    /// <summary>True where <see cref="Seconds"/> are real seconds, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; }

    /// <summary>The condition a wait of <see cref="ForCondition"/> holds for; null otherwise.</summary>
    public Func<bool>? Until { get; }

    public static Wait ForSeconds(float seconds) => new(seconds, false, false, null);

    /// <summary>Waits <paramref name="seconds"/> of real time, also while the game clock stands still.</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, false, true, null);

    public static Wait NextFrame => new(0f, true, false, null);

    /// <summary>Waits until <paramref name="condition"/> holds, checked once a frame from the next frame on.</summary>
    public static Wait ForCondition(Func<bool> condition) =>
        new(0f, true, false, condition ?? throw new ArgumentNullException(nameof(condition)));
}
