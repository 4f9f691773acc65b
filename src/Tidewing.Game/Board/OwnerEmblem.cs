using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Board;

/// <summary>
/// The owner's emblem beside an army label (the label on this object's parent), so that owners differ in shape
/// as well as colour: body in the owner's colour inside an outline and a halo of contrasting tones, in one picture. It keeps its
/// size on screen in step with the label, whatever the scale of the thing it sits on, and fades with the label.
/// The human's star is drawn a little larger. In 2v2 the ally's emblem carries a small star of the human's at its
/// top right corner: the badge of the human's side. With its label hidden (a plane diving) the emblem hides too.
/// </summary>
public sealed class OwnerEmblem : Component
{
    public enum Side
    {
        Below,
        Left,
    }

    private const float HumanScale = 1.2f;

    /// <summary>The ally's badge against the emblem it sits on.</summary>
    private const float BadgeShare = 0.7f;

    /// <summary>Across of the emblem's shape, in world units, while its label is at its own font size.</summary>
    public float Size { get; set; } = 24f;

    public Side Placement { get; set; } = Side.Below;

    public int OrderInLayer { get; set; }

    /// <summary>On a plane, always over the sea: edged as its count is (<see cref="LabelStyles.OverSea"/>).</summary>
    public bool OverSea { get; set; }

    private SpriteRenderer? _picture;
    private SpriteRenderer? _badge;
    private SceneObject? _badgeObject;
    private TextLabel? _label;
    private float _ownScale = 1f;

    /// <summary>Which emblem an owner has: <c>Player1</c> to <c>Player4</c> are 0 to 3, everything else (nobody) 4.</summary>
    public static int SlotOf(Owner owner) => owner is >= Owner.Player1 and <= Owner.Player4 ? (int)owner : 4;

    /// <summary>The small star of the human's side shows beside this emblem (the ally's things in 2v2).</summary>
    public bool ShowsAllyBadge => _badge is { Visible: true };

    /// <summary>
    /// The emblem of slot <paramref name="slot"/> in <paramref name="ownerColor"/>: halo, outline and body flattened into
    /// one picture, so that it fills its pixels once, as the many labels of a busy sky need.
    /// </summary>
    public static Sprite PictureFor(int slot, Color ownerColor, bool overSea)
    {
        (Color outline, Color halo) = overSea
            ? LabelStyles.OverSea(ownerColor)
            : ColorContrast.OutlineTones(ownerColor, LabelStyles.OutlineColor, LabelStyles.LightOutlineColor);
        return FlattenedSprite.Of(
            new TintedLayer(GameArt.EmblemHalos[slot], halo),
            new TintedLayer(GameArt.EmblemOutlines[slot], outline),
            new TintedLayer(GameArt.EmblemBodies[slot], ownerColor.WithAlpha(1f)));
    }

    /// <summary>Shows <paramref name="owner"/>'s emblem; <paramref name="allyBadge"/>, the human's colour, adds the side's badge.</summary>
    public void Show(Owner owner, Color ownerColor, Color? allyBadge = null)
    {
        EnsureLayers();
        _picture!.Sprite = PictureFor(SlotOf(owner), ownerColor, OverSea);
        _ownScale = owner == Owner.Player1 ? HumanScale : 1f;
        ShowBadge(allyBadge);
        Place();
    }

    private void ShowBadge(Color? human)
    {
        _badge!.Visible = human is not null;
        if (human is { } color)
        {
            Color outline = ColorContrast.OutlineTones(color, LabelStyles.OutlineColor, LabelStyles.LightOutlineColor).Outline;
            _badge.Sprite = FlattenedSprite.Of(new TintedLayer(GameArt.EmblemOutlines[0], outline), new TintedLayer(GameArt.EmblemBodies[0], color.WithAlpha(1f)));
        }
    }

    protected override void OnCreated() => EnsureLayers();

    protected override void OnAfterFrame() => Place();

    private void EnsureLayers()
    {
        if (_picture is not null)
        {
            return;
        }

        // One draw each, at the order the body of the emblem had when it came in three.
        _picture = SceneObject.Add(new SpriteRenderer { SortingLayer = SortingLayers.Labels, OrderInLayer = OrderInLayer + 2 });
        _badgeObject = SceneObject.AddChild("AllyBadge");
        _badge = _badgeObject.Add(new SpriteRenderer { SortingLayer = SortingLayers.Labels, OrderInLayer = OrderInLayer + 4, Visible = false });
    }

    private void Place()
    {
        _label ??= SceneObject.Parent?.GetComponent<TextLabel>();
        if (_label is null || _picture is null)
        {
            return;
        }

        float fontSize = _label.EffectiveFontSize;
        float across = Size * fontSize / _label.FontSize * _ownScale;
        Vector2 offset = Placement == Side.Below
            ? new Vector2(0f, -(LabelBox.HalfHeight(fontSize) + across * 0.55f))
            : new Vector2(-(LabelBox.HalfWidth(_label.Text.Length, fontSize) + across * 0.6f), 0f);
        Vector2 at = _label.Transform.Position2D + offset;
        Transform.Position = new Vector3(at, _label.Transform.Position.Z);
        Transform.Rotation = 0f;

        // The shapes are about 25 units across in their pictures; the object's own scale comes from what it sits on.
        float factor = across / (25f * MathF.Max(Transform.Scale.X, 1e-6f));
        float alpha = _label.Enabled ? _label.Color.A : 0f;
        Tint(_picture, factor, alpha);
        if (_badgeObject is not null && _badge is { Visible: true })
        {
            _badgeObject.Transform.Position = new Vector3(at + new Vector2(across, across) * 0.45f, _label.Transform.Position.Z);
            Tint(_badge, factor * BadgeShare, alpha);
        }
    }

    private static void Tint(SpriteRenderer picture, float factor, float alpha)
    {
        picture.SizeFactor = factor;
        picture.Color = Color.White.WithAlpha(alpha);
    }
}
