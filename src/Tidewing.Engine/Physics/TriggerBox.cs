using System.Numerics;

namespace Tidewing.Engine.Physics;

/// <summary>
/// A rectangular area that only takes pointer presses and point queries (the sea, a button); it never
/// reports contacts.
/// </summary>
public sealed class TriggerBox : TriggerArea
{
    /// <summary>Size in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override Bounds2D Bounds
    {
        get
        {
            var scale = Transform.Scale;
            return Bounds2D.FromCentre(Centre, new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)));
        }
    }

    public override bool Contains(Vector2 point) => Bounds.Contains(point);
}
