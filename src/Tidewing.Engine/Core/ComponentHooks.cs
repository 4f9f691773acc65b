using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;

namespace Tidewing.Engine.Core;

/// <summary>
/// Which of the per-frame and contact hooks a kind of component overrides, found once per type. The world walks
/// only the components that have a hook, so a picture or a trigger costs nothing in the frame and physics passes.
/// The last two say which other lists of the world a kind belongs in, so that rebuilding them asks no casts.
/// </summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    Contact = 8,
    Drawn = 16,
    Circle = 32,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Known = new();

    public static ComponentHooks Of(Component component)
    {
        Type type = component.GetType();
        return Known.TryGetValue(type, out ComponentHooks hooks) ? hooks : Known[type] = Find(type);
    }

    private static ComponentHooks Find([DynamicallyAccessedMembers(Component.ComponentMethods)] Type type)
    {
        ComponentHooks hooks = ComponentHooks.None;
        hooks |= Overrides(type, nameof(Component.OnFrame)) ? ComponentHooks.Frame : 0;
        hooks |= Overrides(type, nameof(Component.OnAfterFrame)) ? ComponentHooks.AfterFrame : 0;
        hooks |= Overrides(type, nameof(Component.OnPhysicsStep)) ? ComponentHooks.PhysicsStep : 0;
        hooks |= Overrides(type, nameof(Component.OnContactBegin)) || Overrides(type, nameof(Component.OnOverlap)) ? ComponentHooks.Contact : 0;
        hooks |= typeof(IDrawable).IsAssignableFrom(type) ? ComponentHooks.Drawn : 0;
        hooks |= typeof(TriggerCircle).IsAssignableFrom(type) ? ComponentHooks.Circle : 0;
        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ComponentMethods)] Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.DeclaringType != typeof(Component);
}
