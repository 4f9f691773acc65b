using Raylib_cs;
using Tidewing.Engine.Raylib.Textures;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Text;

/// <summary>One typeface rasterised at one pixel size into a GPU atlas.</summary>
internal sealed unsafe class BakedFont : IDisposable
{
    private readonly Dictionary<int, OutlineFont> _outlines = [];

    private BakedFont(Font font, float capCentre)
    {
        Font = font;
        CapCentre = capCentre;
    }

    public Font Font { get; }

    /// <summary>The pixel height of a line the atlas was baked for.</summary>
    public int Size => Font.BaseSize;

    /// <summary>
    /// How far below the top of a line the middle of a capital (and of a digit) sits, as a share of the line
    /// height. Army counts are digits: centring those, not the line box, is what looks centred on an island.
    /// </summary>
    public float CapCentre { get; }

    /// <summary>Loads <paramref name="path"/> at <paramref name="size"/> pixels; a file that does not load is an error, never the default font.</summary>
    public static BakedFont Load(string path, int size)
    {
        if (!File.Exists(path))
        {
            throw new PlatformStartException($"The font file {path} is missing.");
        }

        // Text is drawn from the atlas at sizes down to a quarter of the baked one on small windows.
        Font font = Rasterise(path, size);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return new BakedFont(font, MeasureCapCentre(font));
    }

    /// <summary>
    /// The glyphs of every codepoint the game draws, packed into one atlas as raylib's LoadFontEx packs them, and the
    /// atlas uploaded with its mipmap levels made here rather than by the GL driver.
    /// </summary>
    private static Font Rasterise(string path, int size)
    {
        // raylib's own padding around every glyph, which the outlines grow into.
        const int GlyphPadding = 4;
        byte[] file = File.ReadAllBytes(path);
        int[] codepoints = TextCodepoints.All;
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };

        // The font reader trusts the file's table directory and reads wherever it points: check that it lies inside.
        if (FontFileCheck.HasTableDirectory(file))
        {
            fixed (byte* data = file)
            fixed (int* wanted = codepoints)
            {
                font.Glyphs = Rl.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
            }
        }

        // A file that is there but is no font gives no glyphs (raylib would hand back its own tiny default font).
        if (font.Glyphs == null)
        {
            throw new PlatformStartException($"The font file {path} could not be read as a TrueType font at {size} px.");
        }

        Rectangle* places;
        Image image = Rl.GenImageFontAtlas(font.Glyphs, &places, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = places;
        (int width, int height) = (image.Width, image.Height);
        using var chain = new ScratchMemory<byte>(MipChain.GrayAlphaChainBytes(width, height));
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayAlpha)
            {
                throw new PlatformStartException($"The glyphs of {path} at {size} px could not be packed into an atlas.");
            }

            // Each glyph's picture becomes its cut of the atlas, gray and alpha, as raylib leaves it.
            for (int i = 0; i < font.GlyphCount; i++)
            {
                Rl.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = Rl.ImageFromImage(image, places[i]);
            }

            new ReadOnlySpan<byte>(image.Data, width * height * 2).CopyTo(chain.Span);
        }
        finally
        {
            // Given back before the texture is made, so the two are never held at once.
            Rl.UnloadImage(image);
        }

        font.Texture = MipChain.UploadGrayAlpha(chain.Span, width, height);
        return font;
    }

    /// <summary>
    /// The glyphs plain and grown by <paramref name="outlineShare"/> and, where it is above 0, by that and
    /// <paramref name="haloShare"/> of the line height: baked the first time a text asks for those widths at this
    /// size, and kept with the font.
    /// </summary>
    public OutlineFont OutlineFor(float outlineShare, float haloShare)
    {
        int outline = (int)MathF.Round(outlineShare * 1000f), halo = (int)MathF.Round(haloShare * 1000f);
        int key = outline * 10_000 + halo;
        if (!_outlines.TryGetValue(key, out OutlineFont? baked))
        {
            ReadOnlySpan<float> radii = halo > 0
                ? [outline / 1000f * Size, (outline + halo) / 1000f * Size]
                : [outline / 1000f * Size];
            baked = OutlineFont.Bake(Font, radii);
            _outlines.Add(key, baked);
        }

        return baked;
    }

    public void Dispose()
    {
        foreach (OutlineFont outline in _outlines.Values)
        {
            outline.Dispose();
        }

        _outlines.Clear();
        Rl.UnloadFont(Font);
    }

    private static float MeasureCapCentre(Font font)
    {
        GlyphInfo capital = font.Glyphs[Rl.GetGlyphIndex(font, 'H')];
        if (capital.Image.Height <= 0)
        {
            return 0.5f;
        }

        return (capital.OffsetY + capital.Image.Height / 2f) / font.BaseSize;
    }
}
