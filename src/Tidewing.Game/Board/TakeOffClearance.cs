using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>
/// Shows a plane from the very frame it takes off: it starts at its island's centre, under the island's count and
/// emblem, so its picture (this object, the plane's "Body") is drawn ahead along its course, just clear of that
/// label, and eases back onto the plane's true place over the first three such distances of the flight. Only the
/// picture moves; where the plane is, and what it touches, stays the plane's own.
/// </summary>
public sealed class TakeOffClearance : Component
{
    /// <summary>About half the plane's picture across, so the whole plane clears the label.</summary>
    private const float PlaneHalfSize = 18f;

    /// <summary>How many lead distances of flight the picture takes to fall back onto the plane.</summary>
    private const float EaseOut = 3f;

    private Vector2 _home;
    private Vector2 _course;
    private float _lead;

    /// <summary>How far ahead of the plane its picture is drawn now, in world units.</summary>
    public float Lead { get; private set; }

    /// <summary>Puts the picture clear of <paramref name="homeLabel"/> along the course to <paramref name="target"/>.</summary>
    public void Begin(Vector2 home, Vector2 target, TextLabel? homeLabel)
    {
        Vector2 course = target - home;
        if (homeLabel is null || homeLabel.Text.Length == 0 || course.LengthSquared() < 1e-6f)
        {
            return;
        }

        _home = home;
        _course = Vector2.Normalize(course);
        float font = homeLabel.EffectiveFontSize;

        // The emblem stands to the left of the count, about a font size across.
        float halfWidth = LabelBox.HalfWidth(homeLabel.Text.Length, font) + (_course.X < 0f ? font : 0f) + PlaneHalfSize;
        float halfHeight = LabelBox.HalfHeight(font) + PlaneHalfSize;
        _lead = MathF.Min(
            MathF.Abs(_course.X) > 1e-4f ? halfWidth / MathF.Abs(_course.X) : float.MaxValue,
            MathF.Abs(_course.Y) > 1e-4f ? halfHeight / MathF.Abs(_course.Y) : float.MaxValue);
        Place();
    }

    protected override void OnAfterFrame() => Place();

    private void Place()
    {
        if (_lead <= 0f || SceneObject.Parent is not { } plane)
        {
            return;
        }

        Vector2 at = plane.Transform.Position2D;
        float flown = Vector2.Dot(at - _home, _course);
        Lead = _lead * Math.Clamp(1f - flown / (EaseOut * _lead), 0f, 1f);
        if (plane.GetComponent<PlaneController>()?.Target is { } target && Exists(target))
        {
            Lead = MathF.Min(Lead, Vector2.Distance(at, target.Transform.Position2D));
        }

        if (Lead <= 0f)
        {
            _lead = 0f;
        }

        Transform.Position = new Vector3(at + _course * Lead, Transform.Position.Z);
    }
}
