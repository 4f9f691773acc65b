using System.Numerics;
using Tidewing.Engine.Animation;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;
using Tidewing.Game.Art;
using Tidewing.Game.Board;

namespace Tidewing.Game.Templates;

/// <summary>
/// The plane: controller and trigger area on the root, the picture (trail, shadow, and the plane with its
/// edges) on a child "Body" that plays the dive and the turn-around, and the army label riding above.
/// </summary>
public static class PlaneTemplate
{
    /// <summary>Radius of a plane's trigger area in world units; with an island's it reaches well past the 3-unit level offset.</summary>
    public const float TriggerRadius = 14f;

    /// <summary>How long the loop of a turn-around lasts, in game-clock seconds.</summary>
    public const float TurnAroundSeconds = 0.8f;

    /// <summary>How long the army count swells when a floating power-up pays the plane.</summary>
    public const float RewardPopSeconds = 0.9f;

    private const float ArmyFontSize = 30f;

    /// <summary>The plane; <paramref name="explosion"/> is what it shows where it beats or ties a hostile plane in the air.</summary>
    public static ObjectTemplate Create(ObjectTemplate explosion)
    {
        // The clips hold no state of their own, so every plane plays the same ones.
        AnimationClip dive = Dive(), turnAround = TurnAround(), rewardPop = RewardPop();
        return new("Plane", root =>
        {
            root.Add(new PlaneController { Explosion = explosion });
            root.Add(new TriggerCircle { Radius = TriggerRadius, Layer = CollisionLayers.Planes });

            SceneObject body = root.AddChild("Body");
            body.Add(new Animator().On("GoDive", dive).On("TurnAround", turnAround));
            body.Add<PlaneRotationPassthrough>();
            body.Add<TakeOffClearance>();
            // The trail lies behind the plane: its picture holds the streak alone, centred that far back.
            SceneObject trail = body.AddChild("Trail");
            trail.Transform.LocalPosition = new Vector3(GameArt.PlaneTrailBehind, 0f, 0f);
            trail.Add(new SpriteRenderer { Sprite = GameArt.PlaneTrail, SortingLayer = SortingLayers.Planes, OrderInLayer = 0 });
            trail.Add(new PlaneLivery { Paints = PlaneLivery.Part.Trail, Opacity = 0.55f });

            SceneObject shadow = body.AddChild("Shadow");
            shadow.Transform.LocalPosition = new Vector3(-6f, -9f, 0.1f);
            shadow.Add(new SpriteRenderer { Sprite = GameArt.PlaneShadow, SortingLayer = SortingLayers.Planes, OrderInLayer = 1, Color = new Color(1f, 1f, 1f, 0.8f) });
            shadow.Add<ShownFromQuality>();

            // Halo, rim and body in one picture of the owner's colour (see PlaneLivery), over every plane's shadow.
            SceneObject picture = body.AddChild("Picture");
            picture.Add(new SpriteRenderer { Sprite = GameArt.Plane, SortingLayer = SortingLayers.Planes, OrderInLayer = 3 });
            picture.Add<PlaneLivery>();

            SceneObject label = root.AddChild("ArmyLabel");
            label.Add(new TextLabel { FontSize = ArmyFontSize, MinimumPixelSize = LabelStyles.MinimumArmyPixels, Style = LabelStyles.Army, SortingLayer = SortingLayers.Labels, OrderInLayer = 5 });
            label.Add<UprightLabel>();
            label.Add(new Animator().On("Reward", rewardPop));
            SceneObject emblem = label.AddChild("OwnerEmblem");
            emblem.Add(new OwnerEmblem { Size = 20f, Placement = OwnerEmblem.Side.Left, OrderInLayer = 2, OverSea = true });
        })
        { Reusable = true };
    }

    /// <summary>The army count swells and settles when a floating power-up pays the plane, so the new number is seen.</summary>
    private static AnimationClip RewardPop() => new("Reward", RewardPopSeconds, (label, t) =>
    {
        if (label.GetComponent<TextLabel>() is { } text)
        {
            text.FontSize = ArmyFontSize * (1f + 0.6f * MathF.Sin(t * MathF.PI) * (1f - 0.5f * t));
        }
    });

    /// <summary>Down and smaller over one second: the plane sinks onto the island.</summary>
    private static AnimationClip Dive() => new("Dive", 1f, (body, t) =>
    {
        float eased = t * t;
        float scale = 1f - 0.7f * eased;
        body.Transform.LocalScale = new Vector3(scale, scale, 1f);
    });

    /// <summary>A full loop on the spot, ending where it began, then the plane flies home.</summary>
    private static AnimationClip TurnAround() => new("TurnAround", TurnAroundSeconds, (body, t) =>
    {
        float eased = t * t * (3f - 2f * t);
        body.Transform.LocalRotation = 360f * eased;
        float lift = 1f + 0.25f * MathF.Sin(t * MathF.PI);
        body.Transform.LocalScale = new Vector3(lift, lift, 1f);
    }, EndEvent: nameof(PlaneRotationPassthrough.PlaneReturnDone));
}
