using System.Numerics;
using Tidewing.Engine.Core;

namespace Tidewing.Engine.Physics;

/// <summary>
/// A rectangular area that only takes pointer presses and point queries (the sea, a button); it never
/// reports contacts. It turns and scales with its object.
/// </summary>
public sealed class TriggerBox : TriggerArea
{
    /// <summary>Size in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The axis-aligned box around the turned rectangle.</summary>
    public override Bounds2D Bounds
    {
        get
        {
            Vector2 half = HalfSize;
            Vector2 across = Transform.Rotate(new Vector2(half.X, 0f), Transform.Rotation);
            Vector2 up = Transform.Rotate(new Vector2(0f, half.Y), Transform.Rotation);
            var extent = new Vector2(MathF.Abs(across.X) + MathF.Abs(up.X), MathF.Abs(across.Y) + MathF.Abs(up.Y));
            return new Bounds2D(Centre - extent, Centre + extent);
        }
    }

    /// <summary>True inside the turned rectangle or on its edge.</summary>
    public override bool Contains(Vector2 point)
    {
        // Turned back into the box's own axes, but kept in world units so a box shrunk to nothing holds nothing.
        Vector2 fromCentre = Transform.Rotate(point - Centre, -Transform.Rotation);
        Vector2 half = HalfSize;
        return MathF.Abs(fromCentre.X) <= half.X && MathF.Abs(fromCentre.Y) <= half.Y;
    }

    private Vector2 HalfSize
    {
        get
        {
            Vector3 scale = Transform.Scale;
            return new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)) / 2f;
        }
    }
}
