using System.Numerics;
using Tidewing.Engine.Animation;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;
using Tidewing.Game.Art;
using Tidewing.Game.Board;

namespace Tidewing.Game.Templates;

/// <summary>
/// The floating power-up: controller and trigger area (on the layer a tap hits) on the root; a gold token with
/// its label that pops into view and hovers over its shadow; a gold ripple that spreads once as it appears.
/// </summary>
public static class FloatingPowerUpTemplate
{
    /// <summary>Radius of the trigger area in world units, about the token's rim.</summary>
    public const float TriggerRadius = 44f;

    /// <summary>Seconds of game clock the appearing ripple spreads and fades.</summary>
    public const float RippleSeconds = 1.1f;

    private static readonly Color RippleGold = new(1f, 0.84f, 0.35f, 1f);

    public static ObjectTemplate Create() =>
        new("FloatingPowerUp", root =>
        {
            root.Add<FloatingPowerUpController>();
            root.Add(new TriggerCircle { Radius = TriggerRadius, Layer = CollisionLayers.FloatingPowerUps });

            SceneObject shadow = root.AddChild("Shadow");
            shadow.Transform.LocalPosition = new Vector3(0f, -36f, 0.1f);
            shadow.Transform.LocalScale = new Vector3(4.8f, 1.5f, 1f);
            shadow.Add(new SpriteRenderer { Sprite = GameArt.SoftDot, SortingLayer = SortingLayers.Islands, Color = new Color(0.02f, 0.1f, 0.16f, 0.45f) });

            SceneObject ripple = root.AddChild("Ripple");
            ripple.Add(new SpriteRenderer { Sprite = GameArt.CaptureRing, SortingLayer = SortingLayers.Effects, Color = RippleGold });
            ripple.Add(new Animator { PlayOnStart = Ripple() });

            SceneObject token = root.AddChild("Token");
            token.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1f);
            token.Add(new SpriteRenderer { Sprite = GameArt.PowerUpToken, SortingLayer = SortingLayers.Effects, OrderInLayer = 1 });
            token.Add<FloatingBob>();
            SceneObject label = token.AddChild("PowerUpLabel");
            label.Add(new TextLabel { FontSize = 40f, Style = LabelStyles.Army, SortingLayer = SortingLayers.Labels });
        });

    /// <summary>A gold ring that spreads from the token and fades, once, so a new power-up catches the eye.</summary>
    private static AnimationClip Ripple() => new("Ripple", RippleSeconds, (ring, t) =>
    {
        if (ring.GetComponent<SpriteRenderer>() is { } sprite)
        {
            float eased = 1f - (1f - t) * (1f - t);
            sprite.SizeFactor = 0.3f + 0.9f * eased;
            sprite.Color = RippleGold.WithAlpha(1f - t);
            sprite.Visible = t < 1f;
        }
    });
}
