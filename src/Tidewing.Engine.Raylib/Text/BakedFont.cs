using Raylib_cs;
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

        int[] codepoints = TextCodepoints.All;
        Font font = Rl.LoadFontEx(path, size, codepoints, codepoints.Length);
        // A file that is there but is no font makes raylib hand back its own tiny default font, which is valid.
        if (!Rl.IsFontValid(font) || font.Texture.Id == Rl.GetFontDefault().Texture.Id || font.BaseSize != size)
        {
            throw new PlatformStartException($"The font file {path} could not be read as a TrueType font at {size} px.");
        }

        // Text is drawn from this atlas at sizes down to a quarter of the baked one on small windows.
        Texture2D atlas = font.Texture;
        Rl.GenTextureMipmaps(ref atlas);
        Rl.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Rl.SetTextureWrap(atlas, TextureWrap.Clamp);
        font.Texture = atlas;
        return new BakedFont(font, MeasureCapCentre(font));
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
