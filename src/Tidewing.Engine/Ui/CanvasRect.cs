using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;

namespace Tidewing.Engine.Ui;

/// <summary>
/// A rectangle on the screen-space canvas, in canvas units (2048 across the view's width, origin at the
/// centre, y up), so it scales with the window like the board. Its anchors are fractions of the rectangle
/// it sits in: the nearest <see cref="CanvasRect"/> on an ancestor object, else the whole canvas (0.5, 0.5 is
/// the centre). Its pivot is a fraction of itself; <see cref="Position"/> places the pivot relative to the
/// anchor and <see cref="Size"/> is its size. It draws a fill and an outline, either of which may be
/// transparent. It is also the base of every control: the input router offers the pointer to the front-most
/// rectangle under it that takes the pointer (a control, or any rectangle with <see cref="BlocksPointer"/>),
/// in the order the world draws them, and a press it takes never reaches the board.
/// </summary>
public class CanvasRect : Component, IDrawable
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; }

    public Color Fill { get; set; } = Color.Transparent;

    public Color Outline { get; set; } = Color.Transparent;

    public float OutlineThickness { get; set; } = 3f;

    public float CornerRadius { get; set; }

    public int SortingLayer { get; set; } = UiTheme.CanvasLayer;

    public int OrderInLayer { get; set; }

    /// <summary>Takes presses on itself without acting on them, so nothing behind it (the board) gets them.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The pointer is over this rectangle and it is the front-most one that takes the pointer.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on this rectangle and has not been let go yet.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The keyboard's focus is here (moved by the arrows or Tab): Enter uses the control, Left and Right step it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The look of the world's controls.</summary>
    public UiTheme Theme => World.Ui.Theme;

    /// <summary>The rectangle this one is laid out in, or null for the canvas itself.</summary>
    public CanvasRect? ParentRect
    {
        get
        {
            for (SceneObject? o = SceneObject.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<CanvasRect>() is { } rect)
                {
                    return rect;
                }
            }

            return null;
        }
    }

    /// <summary>The rectangle's centre in canvas units, for the view of the last frame.</summary>
    public Vector2 Centre => PivotPoint + (new Vector2(0.5f, 0.5f) - Pivot) * Size;

    /// <summary>
    /// The pivot's place relative to the parent rectangle's pivot (the canvas centre for a top rectangle),
    /// whatever the anchors; setting it moves <see cref="Position"/> to match.
    /// </summary>
    public Vector2 LocalPosition
    {
        get => PivotPoint - ParentPivotPoint;
        set => Position = value + ParentPivotPoint - AnchorPoint;
    }

    /// <summary>The bottom-left and top-right corners in canvas units.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            Vector2 half = Vector2.Abs(Size) / 2f;
            Vector2 centre = Centre;
            return (centre - half, centre + half);
        }
    }

    /// <summary>True where <paramref name="point"/> (canvas units) lies inside, edges included.</summary>
    public virtual bool Contains(Vector2 point)
    {
        (Vector2 min, Vector2 max) = Bounds;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    /// <summary>Whether the input router offers the pointer to this rectangle.</summary>
    protected internal virtual bool TakesPointer => BlocksPointer;

    /// <summary>A press went down on this rectangle; it now holds the pointer until the release.</summary>
    protected internal virtual void OnPointerDown(Vector2 at)
    {
    }

    /// <summary>Every later frame of a press this rectangle holds, with the pointer wherever it is.</summary>
    protected internal virtual void OnPointerDrag(Vector2 at)
    {
    }

    /// <summary>The press this rectangle held was let go, <paramref name="over"/> it or elsewhere.</summary>
    protected internal virtual void OnPointerUp(Vector2 at, bool over)
    {
    }

    /// <summary>Whether the keyboard's focus may stop here (an enabled control).</summary>
    protected internal virtual bool Focusable => false;

    /// <summary>Enter with the focus here: a button clicks, a toggle flips, a list opens.</summary>
    protected internal virtual void OnSubmit()
    {
    }

    /// <summary>Left (-1) or Right (+1) with the focus here: a slider or a list steps its value.</summary>
    protected internal virtual void OnStep(int direction)
    {
    }

    /// <summary>A key this rectangle may use while it has the keyboard (an open list); true where it used it.</summary>
    protected internal virtual bool OnKey(Key key) => false;

    public void Draw(IRenderer renderer)
    {
        if (Size.X <= 0f && Size.Y <= 0f)
        {
            return;
        }

        DrawContent(renderer);
        if (IsFocused)
        {
            // A ring in the accent colour just outside the control.
            renderer.DrawRectangleOutline(Centre, Size + new Vector2(16f, 16f), Theme.Accent, 4f, RadiusOrTheme + 8f);
        }
    }

    /// <summary>Draws the rectangle: its fill and outline here, a control's own look where it overrides this.</summary>
    protected virtual void DrawContent(IRenderer renderer) => DrawBox(renderer, Fill, Outline, CornerRadius);

    /// <summary>Fills the rectangle and outlines it where the colours are not transparent.</summary>
    protected void DrawBox(IRenderer renderer, Color fill, Color outline, float cornerRadius)
    {
        if (fill.A > 0f)
        {
            renderer.DrawRectangle(Centre, Size, fill, cornerRadius);
        }

        if (outline.A > 0f)
        {
            renderer.DrawRectangleOutline(Centre, Size, outline, OutlineThickness, cornerRadius);
        }
    }

    /// <summary>The corner radius to draw with: the rectangle's own, else the theme's.</summary>
    protected float RadiusOrTheme => CornerRadius > 0f ? CornerRadius : Theme.CornerRadius;

    private (Vector2 Centre, Vector2 Size) ParentArea =>
        ParentRect is { } parent ? (parent.Centre, parent.Size) : (Vector2.Zero, new Vector2(ViewLayout.WorldWidth, World.View.WorldHeight));

    private Vector2 AnchorPoint
    {
        get
        {
            (Vector2 centre, Vector2 size) = ParentArea;
            return centre + (Anchor - new Vector2(0.5f, 0.5f)) * size;
        }
    }

    private Vector2 PivotPoint => AnchorPoint + Position;

    private Vector2 ParentPivotPoint =>
        ParentRect is { } parent ? parent.Centre + (parent.Pivot - new Vector2(0.5f, 0.5f)) * parent.Size : Vector2.Zero;
}
