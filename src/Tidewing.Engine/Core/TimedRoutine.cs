namespace Tidewing.Engine.Core;

/// <summary>
/// A routine of a component that waits on the game clock between its steps. It runs up to its first wait
/// when started, then one step each time its wait is over, and stops with its component.
/// </summary>
public sealed class TimedRoutine
{
    private readonly IEnumerator<Wait> _steps;
    private float _resumeAt;
    private long _resumeFrame;

    internal TimedRoutine(Component owner, IEnumerable<Wait> steps)
    {
        Owner = owner;
        _steps = steps.GetEnumerator();
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    internal bool IsDue(GameClock clock) =>
        !IsFinished && clock.FrameCount >= _resumeFrame && clock.Time >= _resumeAt;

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

        Wait wait = _steps.Current;
        _resumeFrame = clock.FrameCount + 1;
        _resumeAt = wait.IsFrame ? clock.Time : clock.Time + Math.Max(0f, wait.Seconds);
    }
}
