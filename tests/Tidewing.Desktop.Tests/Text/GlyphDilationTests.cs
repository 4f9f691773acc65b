using Tidewing.Engine.Raylib.Text;

namespace Tidewing.Desktop.Tests.Text;

public sealed class GlyphDilationTests
{
    [Theory]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(11.3f)]
    public void A_grown_glyph_covers_everything_within_the_radius_and_nothing_beyond_it_round_at_the_corners(float radius)
    {
        // A 6 by 10 block in an 8 by 12 glyph picture.
        const int width = 8, height = 12;
        var alpha = new byte[width * height];
        for (int y = 1; y < 11; y++)
        {
            for (int x = 1; x < 7; x++)
            {
                alpha[y * width + x] = 255;
            }
        }

        int pad = (int)MathF.Ceiling(radius) + 2;
        int w = width + 2 * pad;
        var grown = new byte[w * (height + 2 * pad)];
        GlyphDilation.Grow(alpha, width, height, radius, pad, grown);

        for (int y = 0; y < height + 2 * pad; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Distance from the pixel's centre to the block's edge (pixels 1..6 by 1..10 of the glyph, edges half a pixel out).
                float dx = Math.Max(0f, Math.Max(0.5f - (x - pad), (x - pad) - 6.5f));
                float dy = Math.Max(0f, Math.Max(0.5f - (y - pad), (y - pad) - 10.5f));
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                byte value = grown[y * w + x];
                if (distance <= radius - 0.75f)
                {
                    Assert.True(value == 255, $"({x}, {y}) at {distance:F2} from the glyph holds {value}, inside a radius of {radius}.");
                }
                else if (distance >= radius + 0.75f)
                {
                    Assert.True(value == 0, $"({x}, {y}) at {distance:F2} from the glyph holds {value}, beyond a radius of {radius}.");
                }
            }
        }
    }

    [Fact]
    public void The_glyph_itself_keeps_its_soft_edge_under_the_growth()
    {
        byte[] alpha = [0, 60, 0, 0, 255, 0, 0, 60, 0];

        var grown = new byte[5 * 5];
        GlyphDilation.Grow(alpha, 3, 3, 0f, 1, grown);

        // No growth: only the solid centre pixel and its own soft neighbours.
        Assert.Equal(255, grown[2 * 5 + 2]);
        Assert.Equal(60, grown[1 * 5 + 2]);
        Assert.Equal(0, grown[0]);
    }

    [Fact]
    public void Growing_a_glyph_leaves_nothing_on_the_managed_heap()
    {
        // A font is baked at a new size the first time a text needs it, often mid-match.
        const int width = 60, height = 90, pad = 8;
        var alpha = new byte[width * height];
        alpha.AsSpan(20 * width, width).Fill(255);
        var grown = new byte[(width + 2 * pad) * (height + 2 * pad)];
        GlyphDilation.Grow(alpha, width, height, 5f, pad, grown);

        long before = GC.GetAllocatedBytesForCurrentThread();
        GlyphDilation.Grow(alpha, width, height, 5f, pad, grown);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(255, grown[(20 + pad - 4) * (width + 2 * pad) + pad]);
    }
}
