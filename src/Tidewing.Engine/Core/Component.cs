using System.Diagnostics.CodeAnalysis;
using Tidewing.Engine.Physics;

namespace Tidewing.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a scene object. Hooks, in the order the engine runs them:
/// <list type="bullet">
/// <item><see cref="OnCreated"/>: once, after the whole new tree (template or scene) is built, in board order,
/// before <c>Instantiate</c> or the scene load returns; at once for a component added to a live object.</item>
/// <item><see cref="OnFirstFrame"/>: once, before the component's first frame step, in the frame after its
/// creation or in the same frame when it was made in an earlier phase of that frame (one made in a physics
/// step gets it before the next step, in which its trigger takes part).</item>
/// <item><see cref="OnPhysicsStep"/>, <see cref="OnContactBegin"/>, <see cref="OnOverlap"/>: in each fixed
/// physics step of 0.02 s of game clock.</item>
/// <item><see cref="OnFrame"/> then <see cref="OnAfterFrame"/>: every frame, in board order.</item>
/// <item><see cref="OnRemoved"/>: once, at the end of the frame in which the object goes, or in which the component
/// alone is taken off it (<see cref="GameWorld.Remove(Component)"/>).</item>
/// </list>
/// No frame, after-frame or physics hook runs before <see cref="OnFirstFrame"/> has, nor while the
/// component is disabled or its object inactive.
/// </summary>
/// <remarks>
/// Which hooks a kind of component overrides, and the operations animation events call on it by name, are found
/// from its type at run time; the annotation keeps every kind's methods in a trimmed or natively compiled build.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMethods)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ComponentMethods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private SceneObject? _sceneObject;
    private ComponentHooks? _hooks;
    private bool _enabled = true;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject => _sceneObject ?? NotOnAnObject();

    public Transform Transform => SceneObject.Transform;

    public GameWorld World => SceneObject.World;

    /// <summary>A disabled component gets no frame hooks and draws nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled)
            {
                _sceneObject?.World.ComponentEnabled();
            }

            _enabled = value;
        }
    }

    internal bool HasCreated { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>True while the component is on an object that has not been removed yet.</summary>
    public bool IsAlive => _sceneObject is { IsRemoved: false };

    /// <summary>True where <paramref name="component"/> is present and its object has not been removed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Component? component) =>
        component is { IsAlive: true };

    /// <summary>The hooks this kind of component overrides, looked up once per component.</summary>
    internal ComponentHooks Hooks => _hooks ??= ComponentHookTable.Of(this);

    internal bool CanRunFrameHooks => HasStarted && Enabled && SceneObject.ActiveInHierarchy && !SceneObject.IsRemoved;

    internal void AttachTo(SceneObject? sceneObject) => _sceneObject = sceneObject;

    // Apart from the getter, which every hook reaches many times a frame: a method that throws is never inlined.
    private SceneObject NotOnAnObject() => throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    /// <summary>Starts a routine that waits on the game clock; it runs up to its first wait at once.</summary>
    public TimedRoutine StartRoutine(IEnumerable<Wait> steps) => World.Routines.Start(this, steps);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>This object's trigger area began to touch <paramref name="other"/> in this physics step.</summary>
    protected internal virtual void OnContactBegin(TriggerArea other)
    {
    }

    /// <summary>This object's trigger area still touches <paramref name="other"/>, as in the last step.</summary>
    protected internal virtual void OnOverlap(TriggerArea other)
    {
    }

    /// <summary>The pointer was pressed on this object's trigger area, and it was the front-most one.</summary>
    protected internal virtual void OnPressed()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    protected internal virtual void OnRemoved()
    {
    }
}
