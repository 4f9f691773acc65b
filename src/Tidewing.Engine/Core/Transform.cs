using System.Numerics;

namespace Tidewing.Engine.Core;

/// <summary>
/// Position (x, y on the board, z depth: negative is towards the viewer), rotation about the board's normal
/// in degrees (counter-clockwise) and scale of a scene object, relative to its parent. World values compose
/// through the parent chain.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject _object;

    internal Transform(SceneObject owner) => _object = owner;

    public Vector3 LocalPosition { get; set; }

    public float LocalRotation { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    private Transform? ParentTransform => _object.Parent?.Transform;

    /// <summary>World position; setting it keeps the parent and changes the local position.</summary>
    public Vector3 Position
    {
        get => ParentTransform is { } parent ? parent.TransformPoint(LocalPosition) : LocalPosition;
        set => LocalPosition = ParentTransform is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => (ParentTransform?.Rotation ?? 0f) + LocalRotation;
        set => LocalRotation = value - (ParentTransform?.Rotation ?? 0f);
    }

    /// <summary>World scale: the product of the local scales up the parent chain.</summary>
    public Vector3 Scale
    {
        get => ParentTransform is { } parent ? parent.Scale * LocalScale : LocalScale;
        set => LocalScale = ParentTransform is { } parent ? SafeDivide(value, parent.Scale) : value;
    }

    /// <summary>The board position (x, y) of the world position.</summary>
    public Vector2 Position2D => new(Position.X, Position.Y);

    /// <summary>The direction of this object's own first axis (its nose) in world terms.</summary>
    public Vector2 Right
    {
        get
        {
            float radians = Rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 scaled = local * Scale;
        Vector2 turned = Rotate(new Vector2(scaled.X, scaled.Y), Rotation);
        Vector3 origin = Position;
        return new Vector3(origin.X + turned.X, origin.Y + turned.Y, origin.Z + scaled.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 origin = Position;
        Vector2 turned = Rotate(new Vector2(world.X - origin.X, world.Y - origin.Y), -Rotation);
        return SafeDivide(new Vector3(turned.X, turned.Y, world.Z - origin.Z), Scale);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);
}
