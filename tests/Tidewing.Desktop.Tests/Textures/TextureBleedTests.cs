/*
 * Checks that `TextureBleed.Apply` gives empty pixels the colour of the nearest visible one while
 * their alpha stays zero, along rows and across them.
 */
using Tidewing.Engine.Raylib.Textures;

namespace Tidewing.Desktop.Tests.Textures;

public sealed class TextureBleedTests
{
    [Fact]
    public void Empty_pixels_take_the_colour_of_the_nearest_visible_pixel_and_stay_empty()
    {
        // One row: a red pixel, three empty ones, a half-visible blue one.
        byte[] row =
        [
            200, 10, 10, 255,
            0, 0, 0, 0,
            0, 0, 0, 0,
            0, 0, 0, 0,
            10, 10, 200, 128,
        ];

        byte[] bled = TextureBleed.Apply(row, 5, 1);

        // The middle pixel is two steps from both red and blue, and the tie goes to red on the
        // left.
        Assert.Equal(
            new byte[] { 200, 10, 10, 255, 200, 10, 10, 0, 200, 10, 10, 0, 10, 10, 200, 0, 10, 10, 200, 128 },
            bled);
        // The input array must stay unchanged, so the result has to be a separate one here.
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, row[4..8]);
    }

    [Fact]
    public void Colour_spreads_across_rows_as_well_as_along_them()
    {
        byte[] column = [0, 0, 0, 0, 0, 0, 0, 0, 30, 200, 90, 255];

        byte[] bled = TextureBleed.Apply(column, 1, 3);

        Assert.Equal(new byte[] { 30, 200, 90, 0, 30, 200, 90, 0, 30, 200, 90, 255 }, bled);
    }

    [Fact]
    public void A_picture_with_nothing_visible_is_left_as_it_is()
    {
        byte[] empty = new byte[4 * 4 * 4];

        Assert.Equal(empty, TextureBleed.Apply(empty, 4, 4));
    }
}
