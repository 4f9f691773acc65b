using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>Makes the army label on its object swell and settle back, so a new count catches the eye.</summary>
public sealed class CountPop : Component
{
    public const float Seconds = 0.5f;

    private TextLabel? _label;
    private float _age = Seconds;

    /// <summary>True while the label is popping.</summary>
    public bool Popping => _age < Seconds;

    public void Pop()
    {
        _label ??= SceneObject.GetComponent<TextLabel>();
        _age = 0f;
    }

    protected override void OnAfterFrame()
    {
        if (_label is null || !Popping)
        {
            return;
        }

        _age += World.Clock.FrameTime;
        float t = Math.Clamp(_age / Seconds, 0f, 1f);
        _label.SizeFactor = t >= 1f ? 1f : 1f + 0.55f * MathF.Sin(t * MathF.PI) * (1f - 0.4f * t);
    }
}
