using Tidewing.Engine.Raylib.Text;

namespace Tidewing.Desktop.Tests.Text;

public sealed class OutlineFontTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.6f)]
    [InlineData(4.8f)]
    [InlineData(7.2f)]
    public void A_grown_glyph_is_drawn_far_enough_out_that_no_covered_texel_or_its_filtered_edge_is_cut_off(float radius)
    {
        // A soft-edged stroke in a 9 by 14 glyph picture, laid in a block padded for the widest growth a label takes.
        const int width = 9, height = 14, blockPad = 12;
        var alpha = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                alpha[y * width + x] = x == 0 || y == 0 || x == width - 1 || y == height - 1 ? (byte)90 : (byte)255;
            }
        }

        int w = width + 2 * blockPad, h = height + 2 * blockPad;
        var grown = new byte[w * h];
        GlyphDilation.Grow(alpha, width, height, radius, blockPad, grown);

        // Filtering and multisampled edges show a glyph's coverage up to three texels further out than it reaches.
        const int filterReach = 3;
        int inside = blockPad - OutlineFont.DrawnPadding(radius) + filterReach;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool nearEdge = x < inside || y < inside || x >= w - inside || y >= h - inside;
                Assert.False(nearEdge && grown[y * w + x] > 0, $"({x}, {y}) holds {grown[y * w + x]} of a glyph grown by {radius}, within {filterReach} texels of its quad's edge.");
            }
        }
    }
}
