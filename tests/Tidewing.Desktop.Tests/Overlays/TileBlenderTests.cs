using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Raylib.Overlays;
using Tidewing.Engine.Raylib.Textures;

namespace Tidewing.Desktop.Tests.Overlays;

/// <summary>
/// The combined tile of two drifting layers against drawing them one by one: each layer tinted and premultiplied,
/// moved by its shift with bilinear filtering that wraps round the tile's edges, the upper one laid over the lower
/// one. The layers are drawn at their own size here, where no mipmap comes into it; odd sides and a row that is not
/// a whole number of vector lanes reach the plain loops too.
/// </summary>
public sealed class TileBlenderTests
{
    private const int Width = 9;
    private const int Height = 7;
    private static readonly Vector4 UnderTint = new(1f, 1f, 1f, 0.55f);
    private static readonly Vector4 OverTint = new(1f, 0.9f, 1f, 0.7f);

    private static readonly Image UnderPicture = Speckled(Width, Height, 11);
    private static readonly Image OverPicture = Speckled(Width, Height, 23);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(2f, 5f, 8f, 1f)]
    [InlineData(0.5f, 0f, 0f, 0.5f)]
    [InlineData(3.33f, 5.67f, 8.37f, 0.85f)]
    [InlineData(8.9999f, 6.9999f, 0.0001f, 6.5f)]
    public void The_tile_is_the_two_layers_moved_and_laid_one_over_the_other(float underAcross, float underDown, float overAcross, float overDown)
    {
        var underShift = new Vector2(underAcross / Width, underDown / Height);
        var overShift = new Vector2(overAcross / Width, overDown / Height);
        var tile = new byte[Width * Height * 4];

        new TileBlender().Blend(Layer(UnderPicture, UnderTint), underShift, Layer(OverPicture, OverTint), overShift, tile);

        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Vector4 under = Moved(UnderPicture, UnderTint, x + underAcross, y + underDown);
                Vector4 over = Moved(OverPicture, OverTint, x + overAcross, y + overDown);
                Vector4 expected = (over + (under * (1f - over.W))) * 255f;
                for (int c = 0; c < 4; c++)
                {
                    byte actual = tile[((y * Width) + x) * 4 + c];
                    Assert.True(MathF.Abs(actual - expected[c]) <= 2f, $"Pixel ({x}, {y}) channel {c}: {actual}, expected {expected[c]:F1}.");
                }
            }
        }
    }

    [Fact]
    public void A_layer_drawn_at_half_its_size_reads_the_next_mipmap_level()
    {
        var picture = Speckled(8, 4, 5);
        MipChain chain = MipChain.Of(picture);

        ScaledLayer layer = ScaledLayer.Make(chain, Vector4.One, 4, 2);

        (int start, _, _) = chain.LevelPlace(1);
        for (int i = 0; i < 4 * 2 * 4; i += 4)
        {
            float alpha = chain.Bytes[start + i + 3] / 255f;
            ReadOnlySpan<byte> row = layer.Row(i / 16, i % 16 / 4, 1);
            Assert.Equal(chain.Bytes[start + i + 3], row[3]);
            Assert.InRange(row[0], (chain.Bytes[start + i] * alpha) - 1f, (chain.Bytes[start + i] * alpha) + 1f);
        }
    }

    private static ScaledLayer Layer(Image picture, Vector4 tint) => ScaledLayer.Make(MipChain.Of(picture), tint, picture.Width, picture.Height);

    /// <summary>The picture premultiplied with its tint, sampled between pixels at (x, y), wrapping round.</summary>
    private static Vector4 Moved(Image picture, Vector4 tint, float x, float y)
    {
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y);
        float across = x - left, down = y - top;
        Vector4 upper = Vector4.Lerp(Premultiplied(picture, tint, left, top), Premultiplied(picture, tint, left + 1, top), across);
        Vector4 lower = Vector4.Lerp(Premultiplied(picture, tint, left, top + 1), Premultiplied(picture, tint, left + 1, top + 1), across);
        return Vector4.Lerp(upper, lower, down);
    }

    private static Vector4 Premultiplied(Image picture, Vector4 tint, int x, int y)
    {
        Color c = picture.GetPixel(((x % picture.Width) + picture.Width) % picture.Width, ((y % picture.Height) + picture.Height) % picture.Height);
        var straight = new Vector4(c.R, c.G, c.B, c.A) * tint;
        return new Vector4(straight.X * straight.W, straight.Y * straight.W, straight.Z * straight.W, straight.W);
    }

    /// <summary>A picture of scattered colours and alphas, every pixel different, none fully transparent (so no colour is bled in).</summary>
    private static Image Speckled(int width, int height, int seed)
    {
        var random = new Random(seed);
        var picture = new Image(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                picture.SetPixel(x, y, Color.FromBytes((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(1, 256)));
            }
        }

        return picture;
    }
}
