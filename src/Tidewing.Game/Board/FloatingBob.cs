using System.Numerics;
using Tidewing.Engine.Core;

namespace Tidewing.Game.Board;

/// <summary>
/// Makes a floating power-up's picture pop into view and then hover gently over the sea. The bob's phase comes
/// from where the power-up floats, so no two bob together and no random number is drawn for it.
/// </summary>
public sealed class FloatingBob : Component
{
    /// <summary>How far the picture rises and sinks, in world units.</summary>
    public float Amplitude { get; set; } = 6f;

    /// <summary>Seconds of game clock for one rise and fall.</summary>
    public float Period { get; set; } = 2.6f;

    /// <summary>Seconds of game clock the pop into view takes.</summary>
    public float AppearSeconds { get; set; } = 0.45f;

    private Vector3 _restScale = Vector3.One;
    private float _born;
    private float _phase;

    protected override void OnFirstFrame()
    {
        _restScale = Transform.LocalScale;
        _born = World.Clock.Time;
        Vector2 spot = SceneObject.Parent?.Transform.Position2D ?? Vector2.Zero;
        _phase = (spot.X * 0.013f + spot.Y * 0.029f) % (2f * MathF.PI);
        Place();
    }

    protected override void OnFrame() => Place();

    private void Place()
    {
        float age = World.Clock.Time - _born;
        Transform.LocalScale = _restScale * Appear(Math.Clamp(age / AppearSeconds, 0f, 1f));
        float bob = Amplitude * MathF.Sin(2f * MathF.PI * World.Clock.Time / Period + _phase);
        Transform.LocalPosition = Transform.LocalPosition with { Y = bob };
    }

    /// <summary>From nothing to a little past full size and back: an ease that overshoots once.</summary>
    internal static float Appear(float t)
    {
        const float overshoot = 1.9f;
        float u = t - 1f;
        return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
    }
}
