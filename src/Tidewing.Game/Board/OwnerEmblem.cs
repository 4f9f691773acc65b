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
/// The human's star is drawn a little larger.
/// </summary>
public sealed class OwnerEmblem : Component
{
    public enum Side
    {
        Below,
        Left,
    }

    private const float HumanScale = 1.2f;

    /// <summary>Across of the emblem's shape, in world units, while its label is at its own font size.</summary>
    public float Size { get; set; } = 24f;

    public Side Placement { get; set; } = Side.Below;

    public int OrderInLayer { get; set; }

    /// <summary>On a plane, always over the sea: edged as its count is (<see cref="LabelStyles.OverSea"/>).</summary>
    public bool OverSea { get; set; }

    private readonly SpriteRenderer[] _layers = new SpriteRenderer[3];
    private TextLabel? _label;
    private float _ownScale = 1f;

    /// <summary>Which emblem an owner has: <c>Player1</c> to <c>Player4</c> are 0 to 3, everything else (nobody) 4.</summary>
    public static int SlotOf(Owner owner) => owner is >= Owner.Player1 and <= Owner.Player4 ? (int)owner : 4;

    public void Show(Owner owner, Color ownerColor)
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
        Place();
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
        float alpha = _label.Color.A;
        foreach (SpriteRenderer layer in _layers)
        {
            layer.SizeFactor = factor;
            layer.Color = layer.Color.WithAlpha(alpha);
        }
    }
}
