using System.Numerics;

namespace Tidewing.Engine.Core;

/// <summary>
/// Position (x, y on the board, z depth: negative is towards the viewer), rotation about the board's normal
/// in degrees (counter-clockwise) and scale of a scene object, relative to its parent. World values compose
/// through the parent chain. They are worked out once and kept until this transform or one above it changes,
/// or the object is attached elsewhere: every picture, trigger and plane asks for them several times a frame.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject _object;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // World values kept from the last time they were asked for; a stale transform's descendants are all stale.
    private bool _stale = true;
    private Vector3 _position;
    private float _rotation;
    private Vector3 _scale;
    private float _cos;
    private float _sin;

    internal Transform(SceneObject owner) => _object = owner;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkStale();
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkStale();
        }
    }

    private Transform? ParentTransform => _object.Parent?.Transform;

    /// <summary>World position; setting it keeps the parent and changes the local position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }

        set => LocalPosition = ParentTransform is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }

        set => LocalRotation = value - (ParentTransform?.Rotation ?? 0f);
    }

    /// <summary>World scale: the product of the local scales up the parent chain.</summary>
    public Vector3 Scale
    {
        get
        {
            Refresh();
            return _scale;
        }

        set => LocalScale = ParentTransform is { } parent ? SafeDivide(value, parent.Scale) : value;
    }

    /// <summary>The board position (x, y) of the world position.</summary>
    public Vector2 Position2D
    {
        get
        {
            Refresh();
            return new Vector2(_position.X, _position.Y);
        }
    }

    /// <summary>The direction of this object's own first axis (its nose) in world terms.</summary>
    public Vector2 Right
    {
        get
        {
            Refresh();
            return new Vector2(_cos, _sin);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        Vector3 scaled = local * _scale;
        var turned = new Vector2(scaled.X * _cos - scaled.Y * _sin, scaled.X * _sin + scaled.Y * _cos);
        return new Vector3(_position.X + turned.X, _position.Y + turned.Y, _position.Z + scaled.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var offset = new Vector2(world.X - _position.X, world.Y - _position.Y);
        var turned = new Vector2(offset.X * _cos + offset.Y * _sin, -offset.X * _sin + offset.Y * _cos);
        return SafeDivide(new Vector3(turned.X, turned.Y, world.Z - _position.Z), _scale);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>This transform's and every descendant's world values must be worked out again.</summary>
    /// <summary>Back to a new object's values: at its parent's origin, unturned, at scale 1.</summary>
    internal void Reset()
    {
        _localPosition = Vector3.Zero;
        _localRotation = 0f;
        _localScale = Vector3.One;
        _stale = true;
    }

    internal void MarkStale()
    {
        if (_stale)
        {
            return;
        }

        _stale = true;
        IReadOnlyList<SceneObject> children = _object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkStale();
        }
    }

    private void Refresh()
    {
        if (!_stale)
        {
            return;
        }

        if (ParentTransform is { } parent)
        {
            _scale = parent.Scale * _localScale;
            _rotation = parent._rotation + _localRotation;
            _position = parent.TransformPoint(_localPosition);

            // Most children (a plane's pictures, an island's rings) do not turn of their own: the same angle has the
            // same cosine and sine, so they are copied, not worked out again.
            if (BitConverter.SingleToInt32Bits(_rotation) == BitConverter.SingleToInt32Bits(parent._rotation))
            {
                _cos = parent._cos;
                _sin = parent._sin;
                _stale = false;
                return;
            }
        }
        else
        {
            _scale = _localScale;
            _rotation = _localRotation;
            _position = _localPosition;
        }

        float radians = _rotation * MathF.PI / 180f;
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
        _stale = false;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);
}
