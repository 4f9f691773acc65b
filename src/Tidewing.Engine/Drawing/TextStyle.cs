namespace Tidewing.Engine.Drawing;

/// <summary>How a text is drawn: weight, alignment on its anchor, and an outline that keeps it readable on any ground.</summary>
public readonly record struct TextStyle(bool Bold = true, TextAlignment Alignment = TextAlignment.Centre, Color? Outline = null, float OutlineWidth = 0.08f);
