/*
 * Judges painted icons by their pixels alone: each test calls IconPainter.Paint with the human's
 * colour, and the picture tests read the result through GetPixel. One theory checks size,
 * transparency and colour coverage, one test compares a small icon with a large one block by
 * block, and one theory checks the size limits. The private helpers hold no state; they turn an
 * image into a pixel sequence, a colour verdict or a brightness.
 */
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;
using Tidewing.Game.Board;

namespace Tidewing.Game.Tests.Art;

public class IconArtTests
{
    private static readonly Color Human = new ColorRef().Player1Color;

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(128)]
    [InlineData(512)]
    public void The_icon_is_a_finished_tile_at_every_size_with_clear_corners_and_no_broken_pixels(int size)
    {
        Image icon = IconPainter.Paint(size, Human);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, icon.GetPixel(0, 0).AlphaByte);
        Assert.Equal(0, icon.GetPixel(size - 1, 0).AlphaByte);
        Assert.Equal(255, icon.GetPixel(size / 2, size / 2).AlphaByte);
        Color[] pixels = [.. All(icon)];
        // Every white in the icon is laid over the sea at part strength: pure white is a colour that overflowed.
        Assert.DoesNotContain(pixels, c => c.A > 0.02f && c.R >= 0.99f && c.G >= 0.99f && c.B >= 0.99f);
        // The required count scales with the area and rounds down: 256 / 40 asks for 6 pixels at
        // 16 px, 262144 / 40 for 6553 at 512 px.
        Assert.True(pixels.Count(IsHumanGreen) >= size * size / 40, $"the human's plane and ring cover only {pixels.Count(IsHumanGreen)} pixels at {size} px");
    }

    [Fact]
    public void Small_and_large_icons_are_the_same_picture()
    {
        Image small = IconPainter.Paint(32, Human);
        Image large = IconPainter.Paint(512, Human);

        // Each pixel of the small icon against the average of the 16x16 block it stands for.
        double worst = 0;
        // Rows and columns 4 to 27 are compared, so a four-pixel border on each side does not
        // count.
        for (int y = 4; y < 28; y++)
        {
            for (int x = 4; x < 28; x++)
            {
                worst = Math.Max(worst, Math.Abs(Luma(small.GetPixel(x, y)) - BlockLuma(large, x, y, 16)));
            }
        }

        Assert.True(worst < 0.35, $"a pixel of the 32 px icon differs from the 512 px icon by {worst:F2} in brightness");
    }

    [Theory]
    [InlineData(IconPainter.SmallestSize - 1)]
    [InlineData(IconPainter.LargestSize + 1)]
    public void Sizes_outside_what_a_desktop_asks_for_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IconPainter.Paint(size, Human));

    private static IEnumerable<Color> All(Image image)
    {
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                yield return image.GetPixel(x, y);
            }
        }
    }

    private static bool IsHumanGreen(Color color)
    {
        // The ratios reject pale greens: with G at 0.8, R and B must both stay below 0.5.
        return color.A > 0.9f && color.G > 0.6f && color.G > color.R * 1.6f && color.G > color.B * 1.6f && Math.Abs(color.G - Human.G) < 0.35f;
    }

    /// <summary>
    /// Multiplying by alpha makes a fully clear pixel count as black, whatever colour it stores.
    /// </summary>
    private static double Luma(Color c) => (0.3 * c.R + 0.59 * c.G + 0.11 * c.B) * c.A;

    private static double BlockLuma(Image image, int x, int y, int block)
    {
        double sum = 0;
        for (int dy = 0; dy < block; dy++)
        {
            for (int dx = 0; dx < block; dx++)
            {
                // With block 16, small pixel (4, 5) covers x 64 to 79 and y 80 to 95 of the large
                // image.
                sum += Luma(image.GetPixel(x * block + dx, y * block + dy));
            }
        }

        return sum / (block * block);
    }
}
