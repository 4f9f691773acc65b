using Tidewing.Engine.Core;

namespace Tidewing.Engine.Tests.Harness;

/// <summary>Questions about the tree that random changes of it ask before they reparent.</summary>
public static class SceneTree
{
    /// <summary>True where <paramref name="candidate"/> is <paramref name="top"/> or lies below it.</summary>
    public static bool IsSelfOrBelow(SceneObject? candidate, SceneObject top)
    {
        for (SceneObject? o = candidate; o is not null; o = o.Parent)
        {
            if (o == top)
            {
                return true;
            }
        }

        return false;
    }
}
