using System.Numerics;
using Tidewing.Engine.Core;

namespace Tidewing.Engine.Drawing;

/// <summary>
/// A world-space text. Its height is <see cref="FontSize"/> world units whatever the object's scale, so an army
/// label reads the same on a small island and a large one.
/// </summary>
public sealed class TextLabel : Component, IDrawable
{
    // Measuring every word each frame would cost more than drawing the text, so the last layout is kept.
    private ((string, float, float, bool) Key, string Shown)? _wrapped;

    // The contrast of the outline tones is worked out when the colour or the style changes, not every frame.
    private TextStyle? _effectiveStyle;
    private Color _color = Color.White;
    private TextStyle _style = new(Bold: true, Outline: new Color(0.05f, 0.1f, 0.16f, 0.85f));
    private Color? _outlineForDarkText;

    public string Text { get; set; } = "";

    public Color Color
    {
        get => _color;
        set
        {
            // The outline tones do not depend on alpha, and labels fade in and out every frame.
            if (value.R != _color.R || value.G != _color.G || value.B != _color.B)
            {
                _effectiveStyle = null;
            }

            _color = value;
        }
    }

    public float FontSize { get; set; } = 36f;

    public TextStyle Style
    {
        get => _style;
        set
        {
            _style = value;
            _effectiveStyle = null;
        }
    }

    /// <summary>
    /// A light outline, drawn instead of the style's (dark) one where it contrasts more with the text's colour, so a
    /// near-black or deep blue text keeps a clear edge; the tone not chosen becomes the halo around the outline.
    /// Null keeps the style's outline and halo for every colour.
    /// </summary>
    public Color? OutlineForDarkText
    {
        get => _outlineForDarkText;
        set
        {
            _outlineForDarkText = value;
            _effectiveStyle = null;
        }
    }

    /// <summary>Extra size factor on top of everything else, for effects such as a pop.</summary>
    public float SizeFactor { get; set; } = 1f;

    /// <summary>The smallest size the text is drawn at on screen, in pixels; in a small window the label grows past <see cref="FontSize"/>.</summary>
    public float MinimumPixelSize { get; set; }

    /// <summary>Lines wider than this many world units are broken at blanks when drawn; 0 never breaks them.</summary>
    public float WrapWidth { get; set; }

    public int SortingLayer { get; set; }

    public int OrderInLayer { get; set; }

    public void Draw(IRenderer renderer)
    {
        if (Text.Length == 0)
        {
            return;
        }

        Vector2 anchor = Transform.Position2D;
        renderer.DrawText(ShownText(renderer), anchor, EffectiveFontSize, Color, EffectiveStyle);
    }

    /// <summary>The text as it is drawn: <see cref="Text"/> with the breaks <see cref="WrapWidth"/> asks for.</summary>
    public string ShownText(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (WrapWidth <= 0f)
        {
            return Text;
        }

        var key = (Text, WrapWidth, EffectiveFontSize, Style.Bold);
        if (_wrapped is not { } last || last.Key != key)
        {
            _wrapped = (key, Wrapped(renderer, key.EffectiveFontSize));
        }

        return _wrapped.Value.Shown;
    }

    // Apart from the caching above, so that the measuring closure is made only when the text is laid out anew.
    private string Wrapped(IRenderer renderer, float size) =>
        TextWrap.Wrap(Text, WrapWidth, line => renderer.MeasureText(line, size, Style.Bold));

    /// <summary>The height the text is drawn at now in world units: <see cref="FontSize"/>, or more where the window is small.</summary>
    public float EffectiveFontSize => EffectiveFontSizeIn(World.View);

    /// <summary>The height the text would be drawn at in <paramref name="view"/>, in world units.</summary>
    public float EffectiveFontSizeIn(ViewLayout view) =>
        (MinimumPixelSize > 0f ? MathF.Max(FontSize, MinimumPixelSize / view.PixelsPerUnit) : FontSize) * SizeFactor;

    /// <summary>The style the text is drawn with now: the outline tone that contrasts more with its colour, the other as the halo.</summary>
    public TextStyle EffectiveStyle => _effectiveStyle ??= ChooseStyle();

    private TextStyle ChooseStyle()
    {
        if (OutlineForDarkText is not { } light || Style.Outline is not { } dark)
        {
            return Style;
        }

        (Color outline, Color halo) = ColorContrast.OutlineTones(Color, dark, light);
        return Style with { Outline = outline, Halo = halo };
    }
}
