namespace Tidewing.Engine.Drawing;

/// <summary>
/// How a text is drawn: weight, alignment on its anchor, an outline that keeps it readable on any ground, and
/// around that a halo, usually of the opposite tone, so that one of the two stands out from light and dark ground
/// alike. Widths are fractions of the font size.
/// </summary>
public readonly record struct TextStyle(
    bool Bold = true,
    TextAlignment Alignment = TextAlignment.Centre,
    Color? Outline = null,
    float OutlineWidth = 0.08f,
    Color? Halo = null,
    float HaloWidth = 0f);
