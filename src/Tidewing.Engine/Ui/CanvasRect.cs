using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Ui;

/// <summary>
/// A rectangle on the screen-space canvas, in canvas units (2048 across the view's width, origin at the
/// centre, y up). Its anchors are fractions of the canvas (0.5, 0.5 is the centre), its pivot a fraction of
/// itself; <see cref="Position"/> places the pivot relative to the anchor and <see cref="Size"/> is its size.
/// It draws a fill and an outline, either of which may be transparent.
/// </summary>
public sealed class CanvasRect : Component, IDrawable
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; }

    public Color Fill { get; set; } = Color.Transparent;

    public Color Outline { get; set; } = Color.Transparent;

    public float OutlineThickness { get; set; } = 3f;

    public float CornerRadius { get; set; }

    public int SortingLayer { get; set; } = 1000;

    public int OrderInLayer { get; set; }

    /// <summary>The rectangle's centre in canvas units, for the view of the last frame.</summary>
    public Vector2 Centre
    {
        get
        {
            ViewLayout view = World.View;
            var anchor = new Vector2((Anchor.X - 0.5f) * ViewLayout.WorldWidth, (Anchor.Y - 0.5f) * view.WorldHeight);
            return anchor + Position + (new Vector2(0.5f, 0.5f) - Pivot) * Size;
        }
    }

    public void Draw(IRenderer renderer)
    {
        if (Size.X <= 0f && Size.Y <= 0f)
        {
            return;
        }

        if (Fill.A > 0f)
        {
            renderer.DrawRectangle(Centre, Size, Fill, CornerRadius);
        }

        if (Outline.A > 0f)
        {
            renderer.DrawRectangleOutline(Centre, Size, Outline, OutlineThickness, CornerRadius);
        }
    }
}
