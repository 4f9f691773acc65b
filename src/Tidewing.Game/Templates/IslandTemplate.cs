using System.Numerics;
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

    public static ObjectTemplate Create(ObjectTemplate plane, ObjectTemplate ring, ObjectTemplate explosion) =>
        new("Island", root =>
        {
            root.Add(new IslandController { planePrefab = plane, eventRingPrefab = ring, Explosion = explosion });
            root.Add(new TextLabel { FontSize = 38f, Style = LabelStyles.Army, OutlineForDarkText = LabelStyles.LightOutlineColor, SortingLayer = SortingLayers.Labels });
            root.Add(new TriggerCircle { Radius = TriggerRadius, Layer = CollisionLayers.Islands });

            SceneObject picture = root.AddChild("Picture");
            picture.Add(new SpriteRenderer { Sprite = GameArt.Islands[0], SortingLayer = SortingLayers.Islands });
            picture.Add(new IslandVisual { islands = [.. GameArt.Islands] });

            SceneObject highlight = root.AddChild("OwnerHighlight");
            highlight.Add(new SpriteRenderer { Sprite = GameArt.OwnerHighlight, SortingLayer = SortingLayers.Islands, OrderInLayer = 1 });

            SceneObject selection = root.AddChild("Selection");
            selection.Add(new SpriteRenderer { Sprite = GameArt.Selection, SortingLayer = SortingLayers.Islands, OrderInLayer = 2 });
            selection.Add<SelectionPulse>();

            SceneObject holder = root.AddChild("PowerUpHolder");
            holder.Transform.LocalPosition = new Vector3(0f, 1.9f, -0.1f);
            holder.Transform.LocalScale = new Vector3(0.025f, 0.025f, 1f);
            holder.Add(new SpriteRenderer { Sprite = GameArt.PowerUpToken, SortingLayer = SortingLayers.Labels });
            SceneObject holderText = holder.AddChild("PowerUpText");
            holderText.Add(new TextLabel { FontSize = 28f, Style = LabelStyles.Army, OutlineForDarkText = LabelStyles.LightOutlineColor, SortingLayer = SortingLayers.Labels, OrderInLayer = 1 });
        });
}
