using System.Numerics;
using Tidewing.Engine.Core;

namespace Tidewing.Engine.Physics;

/// <summary>
/// An area of a scene object that reports contacts and receives pointer presses. Its shape follows the live
/// transform: position, rotation and world scale.
/// </summary>
public abstract class TriggerArea : Component
{
    /// <summary>Collision layer from 0 to 31, tested against a query's layer mask.</summary>
    public int Layer { get; set; }

    /// <summary>
    /// Areas of one group other than 0 never touch each other: neither hears of the other, and the physics step
    /// spends nothing on them (for things that can never act on each other). 0, the default, touches every area.
    /// </summary>
    public int ContactGroup { get; set; }

    /// <summary>Centre offset in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>World centre of the area.</summary>
    public Vector2 Centre
    {
        get
        {
            Vector3 p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Axis-aligned bounds read from the live transform.</summary>
    public abstract Bounds2D Bounds { get; }

    public abstract bool Contains(Vector2 point);

    internal bool TakesPart => Enabled && IsAlive && SceneObject.ActiveInHierarchy;
}
