namespace Tidewing.Engine.Core;

/// <summary>
/// A routine of a component that waits between its steps, on the game clock, on the unscaled clock or for a
/// condition. It runs up to its first wait when started, then one step each time its wait is over, and stops
/// with its component.
/// </summary>
public sealed class TimedRoutine
{
    private readonly IEnumerator<Wait> _steps;
    private Wait _wait;
    private double _resumeAt;
    private long _resumeFrame;

    internal TimedRoutine(Component owner, IEnumerable<Wait> steps)
    {
        Owner = owner;
        _steps = steps.GetEnumerator();
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    internal bool IsDue(GameClock clock)
    {
        if (IsFinished || clock.FrameCount < _resumeFrame)
        {
            return false;
        }

        if (_wait.Until is { } condition)
        {
            return condition();
        }

        return (_wait.IsUnscaled ? clock.UnscaledTime : clock.Time) >= _resumeAt;
    }

    internal void Step(GameClock clock)
    {
        if (IsFinished)
        {
            return;
        }

        if (!_steps.MoveNext())
        {
            IsFinished = true;
            return;
        }

        _wait = _steps.Current;
        _resumeFrame = clock.FrameCount + 1;
        float seconds = _wait.IsFrame ? 0f : Math.Max(0f, _wait.Seconds);

        // Game-clock sums stay in single precision, as the clock itself counts.
        _resumeAt = _wait.IsUnscaled ? clock.UnscaledTime + seconds : clock.Time + seconds;
    }
}
