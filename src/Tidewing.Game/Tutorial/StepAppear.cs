using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Game.Board;

namespace Tidewing.Game.Tutorial;

/// <summary>
/// Makes a step's island grow out of the sea to a little past its size and settle, so the eye finds what the text
/// talks about; then it takes itself off. It runs on the game clock, from the island's first frame.
/// </summary>
public sealed class StepAppear : Component
{
    /// <summary>Seconds of game clock the island takes to appear.</summary>
    public const float Seconds = 0.5f;

    // Never quite nothing, so that no transform below the island is ever degenerate.
    private const float Smallest = 0.05f;

    private Vector3 _restScale = Vector3.One;
    private float _born;

    protected override void OnFirstFrame()
    {
        _restScale = Transform.LocalScale;
        _born = World.Clock.Time;
        Place();
    }

    protected override void OnFrame() => Place();

    private void Place()
    {
        float t = Math.Clamp((World.Clock.Time - _born) / Seconds, 0f, 1f);
        Transform.LocalScale = _restScale * MathF.Max(Smallest, FloatingBob.Appear(t));
        if (t >= 1f)
        {
            Transform.LocalScale = _restScale;
            World.Remove(this);
        }
    }
}
