using System.Numerics;
using Tidewing.Engine.Drawing;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tidewing.Engine.Raylib.Text;

/// <summary>
/// Draws and measures text in world units. Each line is as tall as the font size, the block of lines is centred
/// on the anchor (the middle of a capital on the anchor for one line), and each line is aligned on the anchor's x.
/// An outline is the same text drawn a ring of times around the glyphs, in the outline colour, underneath.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private readonly FontLadder _bold;
    private readonly FontLadder _regular;
    private readonly TextLines _lines = new();
    private readonly DrawCounter _counter;

    public TextPainter(FontFiles files, DrawCounter counter)
    {
        _counter = counter;
        _bold = new FontLadder(files.BoldPath);
        try
        {
            _regular = new FontLadder(files.RegularPath);
        }
        catch
        {
            _bold.Dispose();
            throw;
        }
    }

    public void Draw(ViewLayout view, string text, Vector2 anchor, float fontSize, Color color, TextStyle style)
    {
        float pixels = fontSize * view.PixelsPerUnit;
        // A label faded out (a plane's count over an island's) costs its every pass and shows nothing.
        if (text.Length == 0 || !(pixels >= 1f) || color.A <= 0f)
        {
            return;
        }

        BakedFont font = Ladder(style.Bold).ForPixelHeight(pixels);
        int lineCount = TextLines.Count(text);
        Vector2 at = view.WorldToWindow(anchor);
        float top = at.Y - (lineCount - 1) * pixels / 2f - font.CapCentre * pixels;
        float outlinePixels = style.Outline is { A: > 0f } ? style.OutlineWidth * pixels : 0f;
        float haloPixels = style.Halo is { A: > 0f } ? style.HaloWidth * pixels : 0f;

        // A label that fades takes its outline and halo with it.
        RlColor outline = (style.Outline ?? Color.Transparent).WithAlpha((style.Outline?.A ?? 0f) * color.A).ToRaylib();
        RlColor halo = (style.Halo ?? Color.Transparent).WithAlpha((style.Halo?.A ?? 0f) * color.A).ToRaylib();
        RlColor fill = color.ToRaylib();
        for (int i = 0; i < lineCount; i++)
        {
            fixed (byte* line = _lines.Line(text, i))
            {
                float width = Rl.MeasureTextEx(font.Font, (sbyte*)line, pixels, 0f).X;

                // Whole pixels keep small labels crisp under bilinear filtering.
                var origin = new Vector2(MathF.Round(LeftEdge(at.X, width, style.Alignment)), MathF.Round(top + i * pixels));
                if (outlinePixels <= 0f && haloPixels <= 0f)
                {
                    _counter.Count(font.Font.Texture.Id);
                    Rl.DrawTextEx(font.Font, (sbyte*)line, origin, pixels, 0f, fill);
                    continue;
                }

                // Halo, outline and text from one atlas, so that label after label goes out in one batch.
                OutlineFont outlined = font.OutlineFor(style.OutlineWidth, haloPixels > 0f ? style.HaloWidth : 0f);
                if (haloPixels > 0f)
                {
                    Draw(outlined.Grown(1), (sbyte*)line, origin, pixels, halo);
                }

                if (outlinePixels > 0f)
                {
                    Draw(outlined.Grown(0), (sbyte*)line, origin, pixels, outline);
                }

                Draw(outlined.Plain, (sbyte*)line, origin, pixels, fill);
            }
        }
    }

    /// <summary>The width of the widest line in world units, the same at every window size.</summary>
    public float Measure(string text, float fontSize, bool bold)
    {
        BakedFont font = Ladder(bold).Measuring;
        float widest = 0f;
        for (int i = 0, count = TextLines.Count(text); i < count; i++)
        {
            fixed (byte* bytes = _lines.Line(text, i))
            {
                widest = MathF.Max(widest, Rl.MeasureTextEx(font.Font, (sbyte*)bytes, font.Size, 0f).X);
            }
        }

        return widest * fontSize / font.Size;
    }

    public void Dispose()
    {
        _bold.Dispose();
        _regular.Dispose();
    }

    private FontLadder Ladder(bool bold) => bold ? _bold : _regular;

    private static float LeftEdge(float anchorX, float width, TextAlignment alignment) => alignment switch
    {
        TextAlignment.Left => anchorX,
        TextAlignment.Right => anchorX - width,
        _ => anchorX - width / 2f,
    };

    private void Draw(Raylib_cs.Font font, sbyte* line, System.Numerics.Vector2 origin, float pixels, RlColor color)
    {
        _counter.Count(font.Texture.Id);
        Rl.DrawTextEx(font, line, origin, pixels, 0f, color);
    }
}
