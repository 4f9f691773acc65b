using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Art;
using Tidewing.Game.Board;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Frontend;

/// <summary>
/// An owner's emblem on the screens, drawn as the board draws it beside army labels: the body in the owner's colour
/// inside a snug outline and a halo of contrasting tones, so that owners differ in shape as well as colour. As a
/// rectangle it is a legend's mark; <see cref="Draw"/> puts one anywhere (the strength bar, the plot's line ends).
/// </summary>
public sealed class EmblemMark : CanvasRect
{
    /// <summary>Across of the shape in the emblem pictures, which are <see cref="EmblemPainter.Size"/> wide.</summary>
    private const float ShapeAcross = 25f;

    public Owner Owner { get; set; }

    /// <summary>The owner's colour, which the body is tinted with.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The pictures' shape fills this much of the smaller side of the rectangle.</summary>
    protected override void DrawContent(IRenderer renderer) => Draw(renderer, Owner, Color, Centre, MathF.Min(Size.X, Size.Y));

    /// <summary>Draws <paramref name="owner"/>'s emblem centred at <paramref name="centre"/>, its shape <paramref name="across"/> units across.</summary>
    public static void Draw(IRenderer renderer, Owner owner, Color color, Vector2 centre, float across)
    {
        var size = new Vector2(across * EmblemPainter.Size / ShapeAcross);

        // The same one picture an island's emblem is, so the screens add no pictures of their own to draw from.
        renderer.DrawSprite(OwnerEmblem.PictureFor(OwnerEmblem.SlotOf(owner), color, overSea: false), centre, size, 0f, Color.White.WithAlpha(color.A));
    }
}
