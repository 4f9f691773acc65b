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

    public int SortingLayer { get; set; }

    public int OrderInLayer { get; set; }

    public void Draw(IRenderer renderer)
    {
        if (Text.Length == 0)
        {
            return;
        }

        Vector2 anchor = Transform.Position2D;
        renderer.DrawText(Text, anchor, FontSize, Color, Style);
    }
}
