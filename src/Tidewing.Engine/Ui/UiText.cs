using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Ui;

/// <summary>
/// A text in its rectangle: centred, or against the left or right edge, vertically centred; several lines are
/// split at '\n'. Without a colour or size of its own it takes the theme's text colour and body size.
/// </summary>
public class UiText : CanvasRect
{
    public string Text { get; set; } = "";

    /// <summary>Line height in canvas units; 0 takes the theme's body size.</summary>
    public float FontSize { get; set; }

    public Color? Color { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    public bool Bold { get; set; }

    /// <summary>An edge in this colour around the glyphs, for text over the open board.</summary>
    public Color? OutlineColor { get; set; }

    protected override void DrawContent(IRenderer renderer)
    {
        if (Text.Length == 0)
        {
            return;
        }

        (Vector2 min, Vector2 max) = Bounds;
        float y = (min.Y + max.Y) / 2f;
        float x = Alignment switch
        {
            TextAlignment.Left => min.X,
            TextAlignment.Right => max.X,
            _ => (min.X + max.X) / 2f,
        };
        float size = Theme.Readable(FontSize > 0f ? FontSize : Theme.BodySize, World.View);
        var style = new TextStyle(Bold, Alignment, OutlineColor, OutlineColor is null ? 0f : 0.08f);
        renderer.DrawText(Text, new Vector2(x, y), size, Color ?? Theme.Text, style);
    }
}
