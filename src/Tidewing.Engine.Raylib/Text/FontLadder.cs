namespace Tidewing.Engine.Raylib.Text;

/// <summary>
/// One weight baked at a few sizes, each twice the last. A text is drawn from the smallest size at least as tall
/// as it appears on screen, so bilinear filtering never shrinks a glyph by more than half and never blows one up
/// (except above the largest size, titles on very large windows).
/// </summary>
internal sealed class FontLadder : IDisposable
{
    /// <summary>Line heights in pixels that the atlases are baked at.</summary>
    public static readonly int[] Sizes = [20, 40, 80, 160];

    /// <summary>The size that measurements in world units come from, whatever the window's size.</summary>
    public const int MeasuringSize = 80;

    private readonly BakedFont[] _rungs;

    public FontLadder(string path)
    {
        _rungs = new BakedFont[Sizes.Length];
        try
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                _rungs[i] = BakedFont.Load(path, Sizes[i]);
            }
        }
        catch
        {
            Dispose();
            throw;
        }

        Measuring = _rungs[Array.IndexOf(Sizes, MeasuringSize)];
    }

    public BakedFont Measuring { get; }

    public BakedFont ForPixelHeight(float pixels)
    {
        foreach (BakedFont rung in _rungs)
        {
            if (rung.Size >= pixels)
            {
                return rung;
            }
        }

        return _rungs[^1];
    }

    public void Dispose()
    {
        foreach (BakedFont? rung in _rungs)
        {
            rung?.Dispose();
        }
    }
}
