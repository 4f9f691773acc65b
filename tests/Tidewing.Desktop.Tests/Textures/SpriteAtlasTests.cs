/*
 * Checks the square cell that `SpriteAtlas.CellOf` fills from a picture: the picture starts at the
 * margin, and its edge pixels repeat outwards to the cell's border. One test compares single cell
 * pixels with a four-colour picture, the other measures heap allocation on a repeated call.
 */
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Raylib.Textures;

namespace Tidewing.Desktop.Tests.Textures;

public sealed class SpriteAtlasTests
{
    private const int Cell = SpriteAtlas.CellSize;
    private const int Margin = SpriteAtlas.Margin;

    // Red, green, blue, half-visible yellow: the 2x2 picture's pixels left to right, top down.
    private static readonly byte[][] Colours = [[255, 0, 0, 255], [0, 255, 0, 255], [0, 0, 255, 255], [255, 255, 0, 128]];

    /// <summary>
    /// The first four cases are the picture's own pixels, the next four the cell's corners, and the
    /// last two lie in the margin just outside an edge.
    /// </summary>
    [Theory]
    [InlineData(Margin, Margin, 0)]
    [InlineData(Margin + 1, Margin, 1)]
    [InlineData(Margin, Margin + 1, 2)]
    [InlineData(Margin + 1, Margin + 1, 3)]
    [InlineData(0, 0, 0)]
    [InlineData(Cell - 1, 0, 1)]
    [InlineData(0, Cell - 1, 2)]
    [InlineData(Cell - 1, Cell - 1, 3)]
    [InlineData(Margin + 1, Margin - 1, 1)]
    [InlineData(Margin - 1, Margin + 1, 2)]
    public void A_cell_holds_the_picture_inset_by_the_margin_and_repeats_its_edges_out_to_the_border(int x, int y, int expected)
    {
        var picture = new Image(2, 2);
        for (int i = 0; i < 4; i++)
        {
            byte[] c = Colours[i];
            picture.SetPixel(i % 2, i / 2, Color.FromBytes(c[0], c[1], c[2], c[3]));
        }

        var cell = new byte[Cell * Cell * 4];
        SpriteAtlas.CellOf(picture, cell);

        // Rows follow one another at four bytes a pixel.
        int at = (y * Cell + x) * 4;
        Assert.Equal(Colours[expected], cell[at..(at + 4)]);
    }

    [Fact]
    public void Making_a_cell_leaves_nothing_on_the_managed_heap()
    {
        // Sprites come into the atlas the first time they are drawn, mid-match: their work space must be no garbage.
        var picture = new Image(SpriteAtlas.MaxSide, SpriteAtlas.MaxSide / 2);
        picture.SetPixel(3, 5, Color.FromBytes(10, 200, 30, 255));
        var cell = new byte[Cell * Cell * 4];
        // This first call takes any one-time setup, so that the measured call below shows only
        // what a repeat costs.
        SpriteAtlas.CellOf(picture, cell);

        long before = GC.GetAllocatedBytesForCurrentThread();
        SpriteAtlas.CellOf(picture, cell);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Pixel (3, 5) moves in by the margin both ways; the added 1 picks its green byte, 200.
        Assert.Equal(200, cell[((5 + Margin) * Cell + 3 + Margin) * 4 + 1]);
    }
}
