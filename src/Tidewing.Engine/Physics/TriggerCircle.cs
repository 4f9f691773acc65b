using System.Numerics;

namespace Tidewing.Engine.Physics;

/// <summary>A circular trigger area; its radius is scaled by the larger of the object's world x and y scale.</summary>
public sealed class TriggerCircle : TriggerArea
{
    /// <summary>Radius in the object's local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Names the circle in the physics world's contact pairs; given at its first step, 0 before.</summary>
    internal int ContactNumber { get; set; }

    /// <summary>Where the circle stands in the physics world's list of the step named by <see cref="ListedInStep"/>.</summary>
    internal int StepIndex { get; set; }

    internal long ListedInStep { get; set; } = -1;

    /// <summary>Radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Transform.Scale;
            return Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override Bounds2D Bounds
    {
        get
        {
            float r = WorldRadius;
            return Bounds2D.FromCentre(Centre, new Vector2(2f * r, 2f * r));
        }
    }

    public override bool Contains(Vector2 point) => Vector2.DistanceSquared(point, Centre) <= WorldRadius * WorldRadius;

    public bool Touches(TriggerCircle other)
    {
        float reach = WorldRadius + other.WorldRadius;
        return Vector2.DistanceSquared(Centre, other.Centre) <= reach * reach;
    }
}
