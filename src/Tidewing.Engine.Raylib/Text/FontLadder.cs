using System.Collections.Immutable;
namespace Tidewing.Engine.Raylib.Text;

/// <summary>
/// One weight baked at a few sizes, each twice the last. A text is drawn from the smallest size at least as tall
/// as it appears on screen, so bilinear filtering never shrinks a glyph by more than half and never blows one up
/// (except above the largest size, titles on very large windows).
/// </summary>
internal sealed class FontLadder : IDisposable
{
    /// <summary>Line heights in pixels that the atlases are baked at.</summary>
    public static readonly ImmutableArray<int> Sizes = [20, 40, 80, 160];

    /// <summary>The size that measurements in world units come from, whatever the window's size.</summary>
    public const int MeasuringSize = 80;

    private readonly string _path;
    private readonly BakedFont?[] _rungs = new BakedFont?[Sizes.Length];

    /// <summary>
    /// Bakes the measuring size at once (so a missing or broken font file fails the start); every other size is
    /// baked the first time a text needs it, as most windows draw from only one or two of them.
    /// </summary>
    public FontLadder(string path)
    {
        _path = path;
        Measuring = Rung(Sizes.IndexOf(MeasuringSize));
    }

    public BakedFont Measuring { get; }

    public BakedFont ForPixelHeight(float pixels)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixels)
            {
                return Rung(i);
            }
        }

        return Rung(Sizes.Length - 1);
    }

    public void Dispose()
    {
        foreach (BakedFont? rung in _rungs)
        {
            rung?.Dispose();
        }
    }

    private BakedFont Rung(int index) => _rungs[index] ??= BakedFont.Load(_path, Sizes[index]);
}
