using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Board;

/// <summary>
/// The owner's emblem beside an army label (the label on this object's parent), so that owners differ in shape
/// as well as colour: body in the owner's colour inside an outline and a halo of contrasting tones. It keeps its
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

    private readonly SpriteRenderer[] _layers = new SpriteRenderer[3];
    private readonly SpriteRenderer[] _badge = new SpriteRenderer[2];
    private SceneObject? _badgeObject;
    private TextLabel? _label;
    private float _ownScale = 1f;

    /// <summary>Which emblem an owner has: <c>Player1</c> to <c>Player4</c> are 0 to 3, everything else (nobody) 4.</summary>
    public static int SlotOf(Owner owner) => owner is >= Owner.Player1 and <= Owner.Player4 ? (int)owner : 4;

    /// <summary>The small star of the human's side shows beside this emblem (the ally's things in 2v2).</summary>
    public bool ShowsAllyBadge => _badge[0] is { Visible: true };

    /// <summary>Shows <paramref name="owner"/>'s emblem; <paramref name="allyBadge"/>, the human's colour, adds the side's badge.</summary>
    public void Show(Owner owner, Color ownerColor, Color? allyBadge = null)
    {
        EnsureLayers();
        int slot = SlotOf(owner);
        (Color outline, Color halo) = OverSea
            ? LabelStyles.OverSea(ownerColor)
            : ColorContrast.OutlineTones(ownerColor, LabelStyles.OutlineColor, LabelStyles.LightOutlineColor);
        _layers[0].Sprite = GameArt.EmblemHalos[slot];
        _layers[0].Color = halo;
        _layers[1].Sprite = GameArt.EmblemOutlines[slot];
        _layers[1].Color = outline;
        _layers[2].Sprite = GameArt.EmblemBodies[slot];
        _layers[2].Color = ownerColor.WithAlpha(1f);
        _ownScale = owner == Owner.Player1 ? HumanScale : 1f;
        ShowBadge(allyBadge);
        Place();
    }

    private void ShowBadge(Color? human)
    {
        foreach (SpriteRenderer layer in _badge)
        {
            layer.Visible = human is not null;
        }

        if (human is { } color)
        {
            _badge[0].Sprite = GameArt.EmblemOutlines[0];
            _badge[0].Color = ColorContrast.OutlineTones(color, LabelStyles.OutlineColor, LabelStyles.LightOutlineColor).Outline;
            _badge[1].Sprite = GameArt.EmblemBodies[0];
            _badge[1].Color = color.WithAlpha(1f);
        }
    }

    protected override void OnCreated() => EnsureLayers();

    protected override void OnAfterFrame() => Place();

    private void EnsureLayers()
    {
        if (_layers[0] is not null)
        {
            return;
        }

        for (int i = 0; i < _layers.Length; i++)
        {
            _layers[i] = SceneObject.Add(new SpriteRenderer { SortingLayer = SortingLayers.Labels, OrderInLayer = OrderInLayer + i });
        }

        _badgeObject = SceneObject.AddChild("AllyBadge");
        for (int i = 0; i < _badge.Length; i++)
        {
            _badge[i] = _badgeObject.Add(new SpriteRenderer { SortingLayer = SortingLayers.Labels, OrderInLayer = OrderInLayer + _layers.Length + i, Visible = false });
        }
    }

    private void Place()
    {
        _label ??= SceneObject.Parent?.GetComponent<TextLabel>();
        if (_label is null || _layers[0] is null)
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
        Tint(_layers, factor, alpha);
        if (_badgeObject is not null && _badge[0].Visible)
        {
            _badgeObject.Transform.Position = new Vector3(at + new Vector2(across, across) * 0.45f, _label.Transform.Position.Z);
            Tint(_badge, factor * BadgeShare, alpha);
        }
    }

    private static void Tint(SpriteRenderer[] layers, float factor, float alpha)
    {
        foreach (SpriteRenderer layer in layers)
        {
            layer.SizeFactor = factor;
            layer.Color = layer.Color.WithAlpha(alpha);
        }
    }
}
