using System.Numerics;
using Tidewing.Engine.Animation;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;
using Tidewing.Game.Art;
using Tidewing.Game.Board;

namespace Tidewing.Game.Templates;

/// <summary>
/// The island: controller, army label and trigger area on the root; the picture on a child of its own (so its
/// random turn turns nothing else); the owner highlight, the selection ring and the power-up holder.
/// </summary>
public static class IslandTemplate
{
    /// <summary>Radius of the trigger area in the island's local units (the coast lies at about 2.4).</summary>
    public const float TriggerRadius = 2.5f;

    /// <summary>How long a collected bonus takes to rise and fade, in game-clock seconds.</summary>
    public const float AchievedSeconds = 1.2f;

    public static ObjectTemplate Create(ObjectTemplate plane, ObjectTemplate ring, ObjectTemplate explosion) =>
        new("Island", root =>
        {
            root.Add(new IslandController { planePrefab = plane, eventRingPrefab = ring, Explosion = explosion });
            root.Add(new TextLabel { FontSize = 38f, MinimumPixelSize = LabelStyles.MinimumArmyPixels, Style = LabelStyles.Army, OutlineForDarkText = LabelStyles.LightOutlineColor, SortingLayer = SortingLayers.Labels });
            root.Add(new TriggerCircle { Radius = TriggerRadius, Layer = CollisionLayers.Islands });
            root.Add<CountPop>();

            SceneObject picture = root.AddChild("Picture");
            picture.Add(new SpriteRenderer { Sprite = GameArt.Islands[0], SortingLayer = SortingLayers.Islands });
            picture.Add(new IslandVisual { islands = [.. GameArt.Islands] });

            SceneObject highlight = root.AddChild("OwnerHighlight");
            highlight.Add(new SpriteRenderer { Sprite = GameArt.OwnerHighlight, SortingLayer = SortingLayers.Islands, OrderInLayer = 1 });

            SceneObject selection = root.AddChild("Selection");
            selection.Add(new SpriteRenderer { Sprite = GameArt.Selection, SortingLayer = SortingLayers.Islands, OrderInLayer = 2 });
            selection.Add<SelectionPulse>();

            SceneObject emblem = root.AddChild("OwnerEmblem");
            emblem.Add(new OwnerEmblem { Size = 24f, Placement = OwnerEmblem.Side.Left, OrderInLayer = -3 });

            AddPowerUpHolder(root);
            AddGrowthMark(root);
        });

    /// <summary>The waiting bonus: a gold token with its label above the army count; on collection it rises and fades.</summary>
    private static void AddPowerUpHolder(SceneObject root)
    {
        SceneObject holder = root.AddChild("PowerUpHolder");
        holder.Add(new Animator().On("PowerUpAchieved", Achieved()));
        holder.Add<PowerUpController>();
        SceneObject badge = holder.AddChild("Badge");
        badge.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        badge.Add(new SpriteRenderer { Sprite = GameArt.PowerUpToken, SortingLayer = SortingLayers.Labels });
        SceneObject text = badge.AddChild("PowerUpText");
        text.Add(new TextLabel { FontSize = 28f, Style = LabelStyles.Army, SortingLayer = SortingLayers.Labels, OrderInLayer = 1 });
    }

    /// <summary>The lasting "x2" of won double growth, below the army count.</summary>
    private static void AddGrowthMark(SceneObject root)
    {
        SceneObject mark = root.AddChild("GrowthMark");
        mark.Add<GrowthMark>();
        SceneObject token = mark.AddChild("Token");
        token.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        token.Add(new SpriteRenderer { Sprite = GameArt.PowerUpToken, SortingLayer = SortingLayers.Labels, Visible = false });
        SceneObject text = token.AddChild("MarkText");
        text.Add(new TextLabel { Text = "x2", FontSize = 28f, Style = LabelStyles.Army, SortingLayer = SortingLayers.Labels, OrderInLayer = 1, Enabled = false });
    }

    /// <summary>The collected bonus rises, swells and fades; at its end the look is back to rest for a later bonus.</summary>
    private static AnimationClip Achieved() => new("PowerUpAchieved", AchievedSeconds, (holder, t) =>
    {
        SceneObject? badge = holder.FindChild("Badge");
        if (badge is null)
        {
            return;
        }

        float shown = t >= 1f ? 0f : t;
        float fade = 1f - shown * shown;
        badge.Transform.LocalPosition = new Vector3(0f, 40f * (1f - (1f - shown) * (1f - shown)), 0f);
        if (badge.GetComponent<SpriteRenderer>() is { } token)
        {
            token.SizeFactor = 1f + 0.6f * shown;
            token.Color = Color.White.WithAlpha(fade);
        }

        if (badge.GetComponentInDescendants<TextLabel>() is { } label)
        {
            label.Color = Color.White.WithAlpha(fade);
        }
    }, EndEvent: nameof(PowerUpController.FinishAchieved));
}
