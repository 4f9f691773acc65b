using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>
/// Keeps a plane's army label a fixed distance above the plane in world terms, however the plane turns, and fades
/// it out while it would cover its home island's label (as at launch), so the island's count stays readable.
/// </summary>
public sealed class UprightLabel : Component
{
    /// <summary>How far past touching the two labels must be before the plane's shows fully, in world units.</summary>
    private const float FadeDistance = 14f;

    private TextLabel? _label;
    private TextLabel? _homeLabel;

    /// <summary>How far above the plane's centre the label rides, in world units.</summary>
    public float Height { get; set; } = 30f;

    protected override void OnAfterFrame() => Place();

    protected override void OnFirstFrame()
    {
        _label = SceneObject.GetComponent<TextLabel>();
        _homeLabel = SceneObject.Parent?.Parent?.GetComponent<TextLabel>();
        Place();
    }

    private void Place()
    {
        if (SceneObject.Parent is { } plane)
        {
            Vector3 p = plane.Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y + Height, p.Z - 1f);
            Transform.Rotation = 0f;
        }

        if (_label is not null)
        {
            _label.Color = _label.Color.WithAlpha(Visibility());
        }
    }

    /// <summary>0 while the label overlaps the home island's label, rising to 1 once clear of it.</summary>
    private float Visibility()
    {
        if (_label is null || _homeLabel is null || _homeLabel.Text.Length == 0)
        {
            return 1f;
        }

        float own = _label.EffectiveFontSize;
        float home = _homeLabel.EffectiveFontSize;
        Vector2 apart = Vector2.Abs(Transform.Position2D - _homeLabel.Transform.Position2D);
        float clearX = apart.X - LabelBox.HalfWidth(_label.Text.Length, own) - LabelBox.HalfWidth(_homeLabel.Text.Length, home);
        float clearY = apart.Y - LabelBox.HalfHeight(own) - LabelBox.HalfHeight(home);
        return Math.Clamp(MathF.Max(clearX, clearY) / FadeDistance, 0f, 1f);
    }
}
