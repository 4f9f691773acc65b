using System.Numerics;

namespace Tidewing.Engine.Physics;

/// <summary>A trigger circle as one physics step sees it; one out of play touches nothing.</summary>
internal readonly record struct CircleShape(Vector2 Centre, float Radius, bool TakesPart, int Group, bool Listens)
{
    /// <summary>Two areas of one group never touch.</summary>
    public bool Ignores(CircleShape other) => Group != 0 && Group == other.Group;

    /// <summary>The left edge; one out of play lies beyond every other circle along x.</summary>
    public float Left => TakesPart ? Centre.X - Radius : float.PositiveInfinity;

    public float Right => Centre.X + Radius;

    public bool Touches(CircleShape other)
    {
        float reach = Radius + other.Radius;
        return Vector2.DistanceSquared(Centre, other.Centre) <= reach * reach;
    }
}
