using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tidewing.Engine.Animation;

/// <summary>
/// The operation an animation event names, found on a kind of component by name: a public instance method without
/// parameters. Looked up once per kind and name; types and their operations never change in a run.
/// </summary>
internal static class AnimationEventReceivers
{
    private static readonly ConcurrentDictionary<(Type Kind, string Operation), MethodInfo?> Known = new();

    public static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type kind, string operation)
    {
        if (!Known.TryGetValue((kind, operation), out MethodInfo? method))
        {
            method = kind.GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            Known[(kind, operation)] = method;
        }

        return method;
    }
}
