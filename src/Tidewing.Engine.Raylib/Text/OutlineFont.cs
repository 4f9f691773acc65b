using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Text;

/// <summary>
/// A baked font's glyphs grown by an outline's width, in an atlas of their own: drawn once under the text, they
/// are its outline. One draw instead of a ring of eight to sixteen copies, which on a software renderer cost
/// as much as the rest of a label many times over. Glyph places, offsets and advances are the font's own; the
/// grown pixels spill into the padding that raylib draws around every glyph.
/// </summary>
internal sealed unsafe class OutlineFont : IDisposable
{
    private const int AtlasWidth = 1024;

    private readonly Rectangle* _recs;
    private readonly GlyphInfo* _glyphs;

    private OutlineFont(Font font, Rectangle* recs, GlyphInfo* glyphs)
    {
        Font = font;
        _recs = recs;
        _glyphs = glyphs;
    }

    public Font Font { get; }

    /// <summary>The glyphs of <paramref name="source"/> grown by <paramref name="radius"/> pixels of its baked size.</summary>
    public static OutlineFont Bake(Font source, float radius)
    {
        int pad = (int)MathF.Ceiling(radius) + 2;
        int count = source.GlyphCount;
        var grown = new byte[count][];
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            Image image = source.Glyphs[i].Image;
            int w = image.Width + 2 * pad, h = image.Height + 2 * pad;
            grown[i] = GlyphDilation.Grow(Coverage(image), image.Width, image.Height, radius, pad);
            if (x + w + 1 > AtlasWidth)
            {
                x = 0;
                y += rowHeight + 1;
                rowHeight = 0;
            }

            places[i] = (x, y);
            x += w + 1;
            rowHeight = Math.Max(rowHeight, h);
        }

        int atlasHeight = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(y + rowHeight + 1));
        var pixels = new byte[AtlasWidth * atlasHeight * 2];
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(Rectangle));
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(GlyphInfo));
        for (int i = 0; i < count; i++)
        {
            Image image = source.Glyphs[i].Image;
            int w = image.Width + 2 * pad;
            (int px, int py) = places[i];
            for (int row = 0; row < image.Height + 2 * pad; row++)
            {
                for (int col = 0; col < w; col++)
                {
                    int at = ((py + row) * AtlasWidth + px + col) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = grown[i][row * w + col];
                }
            }

            recs[i] = new Rectangle(px + pad, py + pad, image.Width, image.Height);
            GlyphInfo glyph = source.Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = glyph.Value, OffsetX = glyph.OffsetX, OffsetY = glyph.OffsetY, AdvanceX = glyph.AdvanceX };
        }

        Texture2D atlas;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = AtlasWidth, Height = atlasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            atlas = Rl.LoadTextureFromImage(image);
        }

        Rl.GenTextureMipmaps(ref atlas);
        Rl.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Rl.SetTextureWrap(atlas, TextureWrap.Clamp);
        var font = new Font
        {
            BaseSize = source.BaseSize,
            GlyphCount = count,
            GlyphPadding = pad,
            Texture = atlas,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new OutlineFont(font, recs, glyphs);
    }

    public void Dispose()
    {
        Rl.UnloadTexture(Font.Texture);
        NativeMemory.Free(_recs);
        NativeMemory.Free(_glyphs);
    }

    /// <summary>A glyph picture's coverage, one byte a pixel, whatever its pixel format.</summary>
    private static byte[] Coverage(Image image)
    {
        int n = image.Width * image.Height;
        var coverage = new byte[n];
        byte* data = (byte*)image.Data;
        if (data is null)
        {
            return coverage;
        }

        (int stride, int offset) = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => (1, 0),
            PixelFormat.UncompressedGrayAlpha => (2, 1),
            PixelFormat.UncompressedR8G8B8A8 => (4, 3),
            _ => throw new PlatformStartException($"A glyph picture comes in pixel format {image.Format}, which outlines cannot read."),
        };
        for (int i = 0; i < n; i++)
        {
            coverage[i] = data[i * stride + offset];
        }

        return coverage;
    }
}
