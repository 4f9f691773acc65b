using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;

namespace Tidewing.Engine.Tests.Harness;

/// <summary>
/// A component that writes "name:hook" to a journal for every hook the engine runs on it, and can be told to
/// do something the first time a given hook runs (make an object, remove one, load a scene).
/// </summary>
public sealed class Recorder(Journal journal, string name) : Component
{
    private readonly Dictionary<string, List<Action<Recorder>>> _once = [];

    public string Name => name;

    /// <summary>Runs <paramref name="action"/> the first time <paramref name="hook"/> runs ("created", "first",
    /// "physics", "begin", "overlap", "pressed", "frame", "after", "removed").</summary>
    public Recorder Once(string hook, Action<Recorder> action)
    {
        if (!_once.TryGetValue(hook, out List<Action<Recorder>>? actions))
        {
            actions = [];
            _once[hook] = actions;
        }

        actions.Add(action);
        return this;
    }

    /// <summary>Writes a line of this recorder's own into the journal.</summary>
    public void Note(string what) => journal.Add($"{name}:{what}");

    protected internal override void OnCreated() => Record("created");

    protected internal override void OnFirstFrame() => Record("first");

    protected internal override void OnPhysicsStep() => Record("physics");

    protected internal override void OnContactBegin(TriggerArea other) => Record("begin", other.SceneObject.Name);

    protected internal override void OnOverlap(TriggerArea other) => Record("overlap", other.SceneObject.Name);

    protected internal override void OnPressed() => Record("pressed");

    protected internal override void OnFrame() => Record("frame");

    protected internal override void OnAfterFrame() => Record("after");

    protected internal override void OnRemoved() => Record("removed");

    public override string ToString() => name;

    private void Record(string hook, string? other = null)
    {
        Note(other is null ? hook : $"{hook}({other})");
        if (_once.Remove(hook, out List<Action<Recorder>>? actions))
        {
            foreach (Action<Recorder> action in actions)
            {
                action(this);
            }
        }
    }
}
