/*
 * Checks the bytes of a mip chain, in which the full picture is followed directly by each smaller
 * level down to one pixel. Some tests build it from an Image with MipChain.Of; others size a
 * buffer with ChainBytes, copy the picture to its start and let FillLevels make the rest from it.
 * Expected values are worked by hand or by Lerp, which repeats the rounding.
 */
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Raylib;
using Tidewing.Engine.Raylib.Textures;

namespace Tidewing.Desktop.Tests.Textures;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 3, 3)]
    [InlineData(1024, 768, 11)]
    [InlineData(256, 4, 9)]
    public void A_chain_runs_down_to_one_pixel_with_every_level_in_turn(int width, int height, int levels)
    {
        MipChain chain = MipChain.Of(new Image(width, height));

        Assert.Equal(levels, chain.Levels);
        int bytes = 0;
        for (int level = 0; level < levels; level++)
        {
            // Each side halves rounding down but stops at 1, so 4x3 gives 4x3, 2x1 and 1x1: 48 + 8
            // + 4 = 60 bytes.
            bytes += Math.Max(1, width >> level) * Math.Max(1, height >> level) * 4;
        }

        Assert.Equal(bytes, chain.Bytes.Length);
    }

    [Fact]
    public void Each_level_blends_the_two_by_two_pixels_above_it_across_then_down_rounding_as_the_driver_does()
    {
        // 2x2: across each row first (0 and 255 give 128; 10 and 13 give 12), then down the two results.
        var picture = new Image(2, 2);
        picture.SetPixel(0, 0, Color.FromBytes(0, 10, 200, 255));
        picture.SetPixel(1, 0, Color.FromBytes(255, 13, 200, 255));
        picture.SetPixel(0, 1, Color.FromBytes(255, 10, 0, 255));
        picture.SetPixel(1, 1, Color.FromBytes(255, 13, 0, 255));

        MipChain chain = MipChain.Of(picture);

        // The full picture takes 16 bytes, so the one-pixel level starts there. Red: 128 above and
        // 255 below give 192; blue: 200 and 0 give 100.
        Assert.Equal(new byte[] { 192, 12, 100, 255 }, chain.Bytes[16..20]);
    }

    [Fact]
    public void An_odd_side_of_three_shrinks_to_its_middle_pixel()
    {
        var picture = new Image(1, 3);
        picture.SetPixel(0, 0, Color.FromBytes(255, 0, 0, 255));
        picture.SetPixel(0, 1, Color.FromBytes(0, 255, 0, 255));
        picture.SetPixel(0, 2, Color.FromBytes(0, 0, 255, 255));

        MipChain chain = MipChain.Of(picture);

        // Plain averaging would mix in red or blue from the ends; the smaller pixel's centre falls
        // exactly on the middle one.
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, chain.Bytes[12..16]);
    }

    [Fact]
    public void The_full_picture_comes_first_with_its_colour_bled_into_the_empty_pixels()
    {
        var picture = new Image(2, 1);
        picture.SetPixel(0, 0, Color.FromBytes(30, 60, 90, 255));

        MipChain chain = MipChain.Of(picture);

        Assert.Equal(new byte[] { 30, 60, 90, 255, 30, 60, 90, 0 }, chain.Bytes[..8]);
        // Alpha 255 and 0 blend to 128 while the colour holds. Had the empty pixel stayed black,
        // red would have dropped to 15, a dark fringe.
        Assert.Equal(new byte[] { 30, 60, 90, 128 }, chain.Bytes[8..12]);
    }

    [Fact]
    public void A_gray_and_alpha_picture_is_kept_as_given_and_each_level_shrinks_both_bytes_of_a_pixel()
    {
        // 2x2 of gray and alpha: the gray of a clear pixel stays as it is (a font's glyphs are not bled).
        byte[] pixels = [0, 0, 255, 255, 255, 10, 255, 13];

        var chain = new byte[MipChain.ChainBytes(2, 2, 2, 2)];
        pixels.CopyTo(chain, 0);

        MipChain.FillLevels(chain, 2, 2, 2, 2);

        Assert.Equal(10, chain.Length);
        Assert.Equal(pixels, chain[..8]);
        // Alpha goes 0 and 255 to 128, 10 and 13 to 12, then those two to 70.
        Assert.Equal(new byte[] { 192, 70 }, chain[8..10]);
    }

    [Fact]
    public void A_cells_levels_filled_in_native_memory_match_the_chain_of_the_same_picture_and_leave_no_garbage()
    {
        // The atlas makes each new sprite's levels mid-match: the same bytes as a chain (of an opaque picture, which no
        // bleed changes), and nothing on the managed heap.
        const int Side = 256;
        var picture = new Image(Side, Side);
        for (int i = 0; i < picture.Pixels.Length; i++)
        {
            picture.Pixels[i] = i % 4 == 3 ? (byte)255 : (byte)(i * 7 % 251);
        }

        int levels = MipChain.LevelCount(Side, Side);
        using var chain = new ScratchMemory<byte>(MipChain.ChainBytes(Side, Side, levels, 4));
        picture.Pixels.CopyTo(chain.Span);
        // A first fill takes the one-time costs, such as compiling the method, out of the measured
        // one. The picture is then copied in again so both fills start from the same full level.
        MipChain.FillLevels(chain.Span, Side, Side, levels, 4);
        picture.Pixels.CopyTo(chain.Span);

        long before = GC.GetAllocatedBytesForCurrentThread();
        MipChain.FillLevels(chain.Span, Side, Side, levels, 4);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(MipChain.Of(picture).Bytes, chain.Span.ToArray());
    }

    [Fact]
    public void A_level_large_enough_to_be_shared_out_over_threads_blends_every_pixel_as_one_thread_would()
    {
        // 1024x1024 of gray and alpha: its first level, 512x512, is made in bands of rows on several threads.
        const int Side = 1024, Half = Side / 2;
        var chain = new byte[MipChain.ChainBytes(Side, Side, 2, 2)];
        var random = new Random(5);
        // Noise from a fixed seed makes a skipped or misplaced row show up, and the same way on
        // every run.
        random.NextBytes(chain.AsSpan(0, Side * Side * 2));

        MipChain.FillLevels(chain, Side, Side, 2, 2);

        int wrong = 0;
        for (int y = 0; y < Half; y++)
        {
            for (int x = 0; x < Half; x++)
            {
                for (int c = 0; c < 2; c++)
                {
                    int At(int px, int py) => chain[(py * Side + px) * 2 + c];
                    int upper = Lerp(At(2 * x, 2 * y), At(2 * x + 1, 2 * y)), lower = Lerp(At(2 * x, 2 * y + 1), At(2 * x + 1, 2 * y + 1));
                    // The smaller level starts after the full picture's Side * Side * 2 bytes and
                    // has rows of Half pixels. Mismatches are counted rather than asserted one by
                    // one across half a million bytes.
                    wrong += chain[Side * Side * 2 + (y * Half + x) * 2 + c] == Lerp(upper, lower) ? 0 : 1;
                }
            }
        }

        Assert.Equal(0, wrong);
    }

    // Halfway between two bytes, rounded as the driver rounds (weights in 256ths).
    private static int Lerp(int a, int b) => a + (((b - a) * 128 + 128) >> 8);
}
