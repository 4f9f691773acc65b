/*
 * Checks that several tinted pictures merged into one sprite look the same as the pictures drawn
 * one over another, and that equal requests share one sprite. Small 16 by 16 pictures are painted
 * from formulas, and a blend written out here serves as the reference for both ways of drawing.
 * The comparison runs pixel by pixel over an opaque ground, once dark and once light, because a
 * wrong alpha may show on only one of them.
 */
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Tests.Drawing;

public sealed class FlattenedSpriteTests
{
    // A soft disc under a ring under a square that covers part of both, each with its own alpha ramp.
    private static readonly Sprite Disc = Picture("Disc", (x, y) => new Color(1f, 1f, 1f, MathF.Max(0f, 1f - Distance(x, y) / 8f)));
    /// <summary>
    /// The band covers distances between 3.5 and 6.5 from the centre, at one alpha of 0.75.
    /// </summary>
    private static readonly Sprite Ring = Picture("Ring", (x, y) => new Color(0.9f, 0.8f, 1f, MathF.Abs(Distance(x, y) - 5f) < 1.5f ? 0.75f : 0f));
    /// <summary>
    /// Covers x 3 to 8 and y 5 to 11, with alpha rising from about 0.59 to 0.75.
    /// </summary>
    private static readonly Sprite Square = Picture("Square", (x, y) => new Color(1f, 0.6f, 0.6f, x is > 2 and < 9 && y is > 4 and < 12 ? 0.5f + x / 32f : 0f));

    [Theory]
    [InlineData(0.1f, 0.2f, 0.3f)]
    [InlineData(0.9f, 0.9f, 0.2f)]
    public void Drawn_once_it_leaves_the_colours_its_layers_leave_drawn_one_after_another(float groundR, float groundG, float groundB)
    {
        var ground = new Color(groundR, groundG, groundB);
        // Listed from the bottom up: the loop below paints each layer over the result of those
        // before it, so the order matters.
        TintedLayer[] layers = [new(Disc, new Color(0.02f, 0.05f, 0.09f, 0.9f)), new(Ring, new Color(0.93f, 0.96f, 1f)), new(Square, new Color(0.95f, 0.05f, 0.05f))];
        Image flat = FlattenedSprite.Of(layers[0], layers[1], layers[2]).Image;

        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                Color oneByOne = ground;
                foreach (TintedLayer layer in layers)
                {
                    oneByOne = Over(oneByOne, layer.Picture.Image.GetPixel(x, y), layer.Tint);
                }

                // White, because the tints are already in the flattened picture; tinting again
                // would count them twice.
                Color once = Over(ground, flat.GetPixel(x, y), Color.White);
                Assert.True(Near(oneByOne, once), $"At ({x}, {y}) the layers leave {oneByOne}, the flattened picture {once}.");
            }
        }
    }

    [Fact]
    public void The_same_layers_and_tints_give_the_same_sprite_and_other_tints_another()
    {
        var red = new TintedLayer(Square, new Color(1f, 0f, 0f));
        Sprite first = FlattenedSprite.Of(new TintedLayer(Disc, Color.White), red);

        // The disc layer is built anew here, so the match has to be by value and not by reference.
        Assert.Same(first, FlattenedSprite.Of(new TintedLayer(Disc, Color.White), red));
        Assert.NotSame(first, FlattenedSprite.Of(new TintedLayer(Disc, Color.White), red with { Tint = new Color(0f, 0f, 1f) }));
        Assert.True(FlattenedSprite.TryGetLayers(first, out IReadOnlyList<TintedLayer> layers));
        Assert.Equal([new TintedLayer(Disc, Color.White), red], layers);
        Assert.False(FlattenedSprite.TryGetLayers(Disc, out _));
    }

    [Fact]
    public void Pictures_of_different_sizes_are_refused()
    {
        var wide = new Sprite("Wide", 32f, 16f, () => new Image(32, 16));
        Assert.Throws<ArgumentException>(() => FlattenedSprite.Of(new TintedLayer(Disc, Color.White), new TintedLayer(wide, Color.White)));
    }

    private static Color Over(Color under, Color paint, Color tint)
    {
        // The two alphas multiply, and the colour moves that share of the way from the ground to
        // the tinted paint: from 0.2 towards 1 at 0.75 gives 0.2 + 0.8 * 0.75 = 0.8. At alpha 0
        // the ground stays as it is.
        float a = paint.A * tint.A;
        return new Color(
            under.R + (paint.R * tint.R - under.R) * a,
            under.G + (paint.G * tint.G - under.G) * a,
            under.B + (paint.B * tint.B - under.B) * a);
    }

    // Two roundings to bytes (the flattened picture's and the layers' own) differ by a level or two.
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) <= 2.5f / 255f && MathF.Abs(a.G - b.G) <= 2.5f / 255f && MathF.Abs(a.B - b.B) <= 2.5f / 255f;

    /// <summary>
    /// The centre is 7.5, midway between pixels 0 and 15, so the pictures are symmetrical. Corners
    /// lie about 10.6 away, where the disc's alpha is held at 0.
    /// </summary>
    private static float Distance(int x, int y) => MathF.Sqrt((x - 7.5f) * (x - 7.5f) + (y - 7.5f) * (y - 7.5f));

    private static Sprite Picture(string name, Func<int, int, Color> paint) => new(name, 16f, 16f, () =>
    {
        var image = new Image(16, 16);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                image.SetPixel(x, y, paint(x, y));
            }
        }

        return image;
    });
}
