namespace Tidewing.Engine.Core;

/// <summary>Runs the timed routines of all components, each once its wait is over.</summary>
public sealed class RoutineScheduler
{
    private readonly List<TimedRoutine> _routines = [];
    private readonly List<TimedRoutine> _due = [];
    private readonly GameClock _clock;

    internal RoutineScheduler(GameClock clock) => _clock = clock;

    public int Count => _routines.Count(r => !r.IsFinished);

    internal TimedRoutine Start(Component owner, IEnumerable<Wait> steps)
    {
        var routine = new TimedRoutine(owner, steps);
        _routines.Add(routine);
        routine.Step(_clock);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (TimedRoutine routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void RunDue()
    {
        // A copy: a routine's step may start others, which wait for the next frame.
        _due.Clear();
        _due.AddRange(_routines);
        foreach (TimedRoutine routine in _due)
        {
            if (!routine.Owner.IsAlive)
            {
                routine.Stop();
            }
            else if (routine.IsDue(_clock) && routine.Owner.SceneObject.ActiveInHierarchy)
            {
                routine.Step(_clock);
            }
        }

        _routines.RemoveAll(r => r.IsFinished);
    }
}
