using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewing.Engine.Raylib.Textures;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Text;

/// <summary>
/// A baked font's glyphs once as they are and once grown by each of a text style's outline widths, all in one
/// atlas: drawn in turn, the grown glyphs make the halo and the outline and the plain ones the text over them.
/// One draw each instead of a ring of eight to sixteen copies, and, the three sharing one texture, a screen of
/// labels goes to the GPU in one batch rather than one per label. Glyph offsets and advances are the font's
/// own; the grown pixels spill into the padding that raylib draws around every glyph.
/// </summary>
internal sealed unsafe class OutlineFont : IDisposable
{
    private const int AtlasWidth = 1024;
    private const int Gap = 4;

    private readonly Font[] _fonts;
    private readonly GlyphInfo* _glyphs;

    private OutlineFont(Font[] fonts, GlyphInfo* glyphs)
    {
        _fonts = fonts;
        _glyphs = glyphs;
    }

    /// <summary>The glyphs as the font baked them.</summary>
    public Font Plain => _fonts[0];

    /// <summary>The glyphs grown by the <paramref name="index"/>th radius given to <see cref="Bake"/>.</summary>
    public Font Grown(int index) => _fonts[index + 1];

    /// <summary>The glyphs of <paramref name="source"/> plain and grown by each of <paramref name="radii"/> pixels of its baked size.</summary>
    public static OutlineFont Bake(Font source, ReadOnlySpan<float> radii)
    {
        float widest = 0f;
        foreach (float r in radii)
        {
            widest = MathF.Max(widest, r);
        }

        int pad = (int)MathF.Ceiling(widest) + 2;
        int count = source.GlyphCount;
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            Image image = source.Glyphs[i].Image;
            int w = image.Width + 2 * pad, h = image.Height + 2 * pad;
            if (x + w + Gap > AtlasWidth)
            {
                x = 0;
                y += rowHeight + Gap;
                rowHeight = 0;
            }

            places[i] = (x, y);
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }

        int section = y + rowHeight + Gap;
        int sets = radii.Length + 1;
        int atlasHeight = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(section * sets));
        // Native, as a font is baked at a new size the first time a text needs it, often in the middle of a match.
        // The atlas at the start, its mipmap levels made in the room after it.
        using var pixels = new ScratchMemory<byte>(MipChain.GrayAlphaChainBytes(AtlasWidth, atlasHeight));
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(GlyphInfo));
        var fonts = new Font[sets];
        // The glyph and rectangle buffers belong to the font once it is made; until then a failure gives them back.
        bool handedOver = false;
        try
        {
            // Growing the glyphs is most of the work and each stands alone: spread over the cores, as the first frame
            // waits for it. Each glyph's block goes straight to its own place in the atlas, apart from every other's.
            nint atlasPixels = (nint)pixels.Pointer;
            int atlasLength = AtlasWidth * atlasHeight * 2;
            Font font = source;
            float[] growth = [0f, .. radii];
            Parallel.For(0, sets * count, job =>
            {
                (int set, int i) = Math.DivRem(job, count);
                Image image = font.Glyphs[i].Image;
                int w = image.Width + 2 * pad, h = image.Height + 2 * pad;
                using var coverage = new ScratchMemory<byte>(image.Width * image.Height);
                using var block = new ScratchMemory<byte>(w * h);
                Coverage(image, coverage.Span);
                if (set == 0)
                {
                    Padded(coverage.Span, image.Width, image.Height, pad, block.Span);
                }
                else
                {
                    GlyphDilation.Grow(coverage.Span, image.Width, image.Height, growth[set], pad, block.Span);
                }

                Copy(block.Span, w, h, new Span<byte>((byte*)atlasPixels, atlasLength), places[i].X, places[i].Y + set * section);
            });
            for (int set = 0; set < sets; set++)
            {
                var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(Rectangle));
                for (int i = 0; i < count; i++)
                {
                    Image image = source.Glyphs[i].Image;
                    (int px, int py) = (places[i].X, places[i].Y + set * section);
                    recs[i] = new Rectangle(px + pad, py + pad, image.Width, image.Height);
                }

                // Every set lies in blocks of the widest one's padding, but each is drawn only as far out as its own
                // glyphs reach: the rest of a block is empty, and every pixel of a glyph's quad costs as much to fill.
                fonts[set] = new Font { BaseSize = source.BaseSize, GlyphCount = count, GlyphPadding = Math.Min(pad, DrawnPadding(growth[set])), Recs = recs, Glyphs = glyphs };
            }

            for (int i = 0; i < count; i++)
            {
                GlyphInfo glyph = source.Glyphs[i];
                glyphs[i] = new GlyphInfo { Value = glyph.Value, OffsetX = glyph.OffsetX, OffsetY = glyph.OffsetY, AdvanceX = glyph.AdvanceX };
            }

            Texture2D atlas = Upload(pixels.Span, atlasHeight);
            for (int set = 0; set < sets; set++)
            {
                fonts[set].Texture = atlas;
            }

            var baked = new OutlineFont(fonts, glyphs);
            handedOver = true;
            return baked;
        }
        finally
        {
            if (!handedOver)
            {
                NativeMemory.Free(glyphs);
                foreach (Font set in fonts)
                {
                    NativeMemory.Free(set.Recs);
                }
            }
        }
    }

    /// <summary>
    /// How far around its picture a glyph grown by <paramref name="radius"/> pixels is drawn: out to where the growth
    /// ends and <see cref="FilterReach"/> texels more.
    /// </summary>
    internal static int DrawnPadding(float radius) => (int)MathF.Ceiling(radius) + FilterReach;

    /// <summary>
    /// How many texels beyond a glyph's last covered one bilinear filtering, the first mipmap level and the window's
    /// multisampled quad edges still show some of it: with two, screenshots of outlined titles lost up to 4 levels
    /// along the quads' edges; with three they are within a level of drawing every set out to the widest one's padding.
    /// </summary>
    private const int FilterReach = 3;

    public void Dispose()
    {
        Rl.UnloadTexture(_fonts[0].Texture);
        foreach (Font font in _fonts)
        {
            NativeMemory.Free(font.Recs);
        }

        NativeMemory.Free(_glyphs);
    }

    /// <summary>The glyph's own coverage, untouched, in the middle of an empty border (<paramref name="block"/>, zeroed).</summary>
    private static void Padded(ReadOnlySpan<byte> coverage, int width, int height, int pad, Span<byte> block)
    {
        int w = width + 2 * pad;
        for (int row = 0; row < height; row++)
        {
            coverage.Slice(row * width, width).CopyTo(block[((row + pad) * w + pad)..]);
        }
    }

    private static void Copy(ReadOnlySpan<byte> block, int w, int h, Span<byte> atlas, int px, int py)
    {
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < w; col++)
            {
                int at = ((py + row) * AtlasWidth + px + col) * 2;
                atlas[at] = 255;
                atlas[at + 1] = block[row * w + col];
            }
        }
    }

    private static Texture2D Upload(Span<byte> chain, int height)
    {
        // Text is drawn from this atlas at sizes down to a quarter of the baked one on small windows.
        Texture2D atlas = MipChain.UploadGrayAlpha(chain, AtlasWidth, height);
        Rl.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Rl.SetTextureWrap(atlas, TextureWrap.Clamp);
        return atlas;
    }

    /// <summary>A glyph picture's coverage, one byte a pixel whatever its pixel format, into <paramref name="coverage"/> (zeroed).</summary>
    private static void Coverage(Image image, Span<byte> coverage)
    {
        int n = image.Width * image.Height;
        byte* data = (byte*)image.Data;
        if (data is null)
        {
            return;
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
    }
}
