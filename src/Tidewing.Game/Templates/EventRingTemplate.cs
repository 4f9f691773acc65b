using System.Numerics;
using Tidewing.Engine.Animation;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;
using Tidewing.Game.Board;

namespace Tidewing.Game.Templates;

/// <summary>The capture ring: it grows and fades in the captor's colour, then removes itself.</summary>
public static class EventRingTemplate
{
    public const float FadeSeconds = 1.2f;

    public static ObjectTemplate Create()
    {
        // One clip for every ring: it holds no state of its own.
        AnimationClip fade = Fade();
        return new("EventRing", root =>
        {
            // Placed relative to the island it marks: a ring of 200 units over an island of scale 36 needs about 1/100.
            root.Transform.LocalScale = new Vector3(0.028f, 0.028f, 1f);
            root.Add(new SpriteRenderer { Sprite = GameArt.CaptureRing, SortingLayer = SortingLayers.Effects });
            root.Add<EventRing>();
            root.Add(new Animator { PlayOnStart = fade });
        })
        { Reusable = true };
    }

    private static AnimationClip Fade() => new("Fade", FadeSeconds, (ring, t) =>
    {
        float eased = 1f - (1f - t) * (1f - t);
        if (ring.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SizeFactor = 0.8f + 1.1f * eased;
            sprite.Color = sprite.Color.WithAlpha(1f - t);
        }
    }, EndEvent: nameof(EventRing.FinishFade));
}
