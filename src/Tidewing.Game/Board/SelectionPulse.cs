using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>Makes the selection ring breathe gently, on the real clock so a paused match still shows its selection alive.</summary>
public sealed class SelectionPulse : Component
{
    private SpriteRenderer? _ring;

    protected override void OnFirstFrame() => _ring = SceneObject.GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (_ring is not null)
        {
            _ring.SizeFactor = 1f + 0.035f * MathF.Sin((float)World.Clock.UnscaledTime * 5f);
        }
    }
}
