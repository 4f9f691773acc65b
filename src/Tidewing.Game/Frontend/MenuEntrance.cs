using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>
/// Slides a menu panel up into place when it appears, on the unscaled clock, so it also plays over a paused
/// match. It plays once when it is made and again on every <see cref="Play"/>.
/// </summary>
public sealed class MenuEntrance : Component
{
    public const float Seconds = 0.28f;
    public float distance = 70f;

    private CanvasRect? _rect;
    private Vector2 _restingPosition;
    private double _startedAt = double.NegativeInfinity;

    /// <summary>True while the panel is still moving into place.</summary>
    public bool IsPlaying => _rect is not null && World.Clock.UnscaledTime - _startedAt < Seconds;

    public void Play()
    {
        Settle();
        _startedAt = World.Clock.UnscaledTime;
        Place();
    }

    // The slide starts with the scene, so the first frame drawn already shows the panel at its start.
    protected override void OnCreated()
    {
        _rect = SceneObject.GetComponent<CanvasRect>();
        _restingPosition = _rect?.Position ?? Vector2.Zero;
        Play();
    }

    protected override void OnFrame() => Place();

    private void Settle()
    {
        if (_rect is not null)
        {
            _rect.Position = _restingPosition;
        }
    }

    private void Place()
    {
        if (_rect is null)
        {
            return;
        }

        float t = Math.Clamp((float)((World.Clock.UnscaledTime - _startedAt) / Seconds), 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        _rect.Position = _restingPosition - new Vector2(0f, distance * (1f - eased));
    }
}
