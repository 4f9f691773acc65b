using System.Numerics;
using Tidewing.Engine.Core;

namespace Tidewing.Engine.Drawing;

/// <summary>
/// A world-space text. Its height is <see cref="FontSize"/> world units whatever the object's scale, so an army
/// label reads the same on a small island and a large one.
/// </summary>
public sealed class TextLabel : Component, IDrawable
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 36f;

    public TextStyle Style { get; set; } = new(Bold: true, Outline: new Color(0.05f, 0.1f, 0.16f, 0.85f));

    /// <summary>
    /// The outline drawn instead of the style's when the text itself is dark, so that a near-black text keeps a
    /// contrasting edge; null keeps the style's outline for every colour.
    /// </summary>
    public Color? OutlineForDarkText { get; set; }

    public int SortingLayer { get; set; }

    public int OrderInLayer { get; set; }

    /// <summary>Relative luminance below which a text counts as dark.</summary>
    public const float DarkTextLuminance = 0.2f;

    public void Draw(IRenderer renderer)
    {
        if (Text.Length == 0)
        {
            return;
        }

        Vector2 anchor = Transform.Position2D;
        renderer.DrawText(Text, anchor, FontSize, Color, EffectiveStyle);
    }

    /// <summary>The style the text is drawn with now, its outline chosen to contrast with its colour.</summary>
    public TextStyle EffectiveStyle =>
        OutlineForDarkText is { } light && Luminance(Color) < DarkTextLuminance ? Style with { Outline = light } : Style;

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
