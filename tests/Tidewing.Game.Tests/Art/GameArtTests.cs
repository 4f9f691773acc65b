/*
 * Checks the painted sprites by their pixels, without drawing anything to a screen. Most tests go
 * through GameArt.All and read the image bytes, four to a pixel with alpha last. The overlay test
 * turns an image into lines of alpha and uses MeanStep and Correlation to hold the pair across the
 * seam against the pairs inside.
 */
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;

namespace Tidewing.Game.Tests.Art;

public class GameArtTests
{
    /// <summary>
    /// Each name must match exactly one sprite, as the theory looks it up with Single, which throws
    /// otherwise.
    /// </summary>
    public static TheoryData<string> TintedSpriteNames =>
        ["OwnerHighlight", "Selection", "Plane", "PlaneOutline", "PlaneTrail", "CaptureRing", "SoftDot", "Panel", "SeaGlints", "SeaCaustics"];

    [Fact]
    public void Every_sprite_has_a_unique_name_a_positive_size_and_visible_pixels()
    {
        Assert.Equal(GameArt.All.Count, GameArt.All.Select(sprite => sprite.Name).Distinct().Count());
        foreach (Sprite sprite in GameArt.All)
        {
            Assert.True(sprite.Width > 0f && sprite.Height > 0f, $"{sprite.Name} is {sprite.Width} x {sprite.Height}");
            Assert.True(sprite.Image.Pixels.Where((_, i) => i % 4 == 3).Any(alpha => alpha > 0), $"{sprite.Name} is fully transparent");
        }
    }

    [Fact]
    public void Every_picture_has_the_proportions_of_its_sprite_so_nothing_is_drawn_stretched()
    {
        foreach (Sprite sprite in GameArt.All)
        {
            // The cast keeps this from being an integer division, which would turn 3 by 2 into 1.
            float pictureAspect = sprite.Image.Width / (float)sprite.Image.Height;
            Assert.True(MathF.Abs(pictureAspect - sprite.Width / sprite.Height) < 0.01f, $"{sprite.Name}: picture {pictureAspect}, sprite {sprite.Width / sprite.Height}");
        }
    }

    [Fact]
    public void Painting_a_fresh_set_gives_the_same_pixels_every_time()
    {
        // Two new catalogs are painted here, since comparing the shared set with itself would
        // prove nothing.
        var first = new ArtCatalog();
        var second = new ArtCatalog();
        for (int i = 0; i < first.All.Count; i++)
        {
            Assert.True(first.All[i].Image.Pixels.AsSpan().SequenceEqual(second.All[i].Image.Pixels), $"{first.All[i].Name} differs between two paintings");
        }
    }

    [Theory]
    [MemberData(nameof(TintedSpriteNames))]
    public void Sprites_tinted_at_draw_time_are_painted_without_hue(string name)
    {
        Sprite sprite = GameArt.All.Single(s => s.Name == name);
        byte[] pixels = sprite.Image.Pixels;
        int brightest = 0;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // The colour of a fully transparent pixel is never seen, so it may be anything.
            if (pixels[i + 3] == 0)
            {
                continue;
            }

            // The gap between the strongest and weakest channel: 250, 245, 240 gives 10 and
            // passes, while 255, 240, 240 gives 15 and fails.
            int spread = Math.Max(pixels[i], Math.Max(pixels[i + 1], pixels[i + 2])) - Math.Min(pixels[i], Math.Min(pixels[i + 1], pixels[i + 2]));
            Assert.True(spread <= 12, $"{name} has a coloured pixel at byte {i}: {pixels[i]}, {pixels[i + 1]}, {pixels[i + 2]}");
            // Red alone will do, because the other two channels were just shown to lie within 12
            // of it.
            brightest = Math.Max(brightest, pixels[i]);
        }

        Assert.True(brightest >= 250, $"{name} never reaches white (brightest {brightest}), so its tint would come out dimmed");
    }

    [Theory]
    [InlineData("SeaGlints", true)]
    [InlineData("SeaGlints", false)]
    [InlineData("SeaCaustics", true)]
    [InlineData("SeaCaustics", false)]
    public void Sea_overlays_join_their_opposite_edges_without_a_seam(string name, bool leftToRight)
    {
        // Seen from across the seam, the last line of pixels and the first must look like any two
        // neighbouring lines inside the tile: no bigger jump, and shapes that carry on.
        Image image = GameArt.All.Single(s => s.Name == name).Image;
        int count = leftToRight ? image.Width : image.Height;
        // Each line holds the alpha values of one column when joining left to right, or of one row
        // otherwise, so the first and last lines are the edges that meet.
        float[][] lines = [.. Enumerable.Range(0, count).Select(index => Enumerable.Range(0, leftToRight ? image.Height : image.Width)
            .Select(i => leftToRight ? image.GetPixel(index, i).A : image.GetPixel(i, index).A).ToArray())];
        var inside = Enumerable.Range(0, count - 1).Select(i => (Step: MeanStep(lines[i], lines[i + 1]), Likeness: Correlation(lines[i], lines[i + 1]))).ToList();
        double seamStep = MeanStep(lines[^1], lines[0]);
        double seamLikeness = Correlation(lines[^1], lines[0]);
        // The middle value of the sorted list, so a few odd pairs of lines do not shift what
        // counts as typical.
        double typicalLikeness = inside.Select(pair => pair.Likeness).Order().ElementAt(inside.Count / 2);
        Assert.True(seamStep <= inside.Max(pair => pair.Step), $"{name}: the seam jumps by {seamStep:F4}, more than anywhere inside");
        Assert.True(seamLikeness >= typicalLikeness * 0.5, $"{name}: lines across the seam correlate {seamLikeness:F2}, inside typically {typicalLikeness:F2}");
    }

    [Fact]
    public void The_trail_lies_behind_the_plane_only()
    {
        var trail = new PictureProbe(GameArt.PlaneTrail);
        // Adding the offset turns a position in the trail's picture into one relative to the
        // plane, with negative values behind it.
        var pixels = trail.Pixels().Select(p => (BehindPlane: p.Units.X + GameArt.PlaneTrailBehind, p.Color)).ToList();
        Assert.All(pixels.Where(p => p.BehindPlane > -10f), p => Assert.Equal(0f, p.Color.A));
        // Without this, a wholly transparent trail would pass the check above.
        Assert.Contains(pixels, p => p.BehindPlane < -20f && p.Color.A > 0.3f);
    }

    private static double MeanStep(float[] a, float[] b) => a.Zip(b, (x, y) => MathF.Abs(x - y)).Average();

    /// <summary>
    /// The usual correlation coefficient: 1 for lines that rise and fall together, near 0 for
    /// unrelated ones, and -1 for opposite ones. Unlike MeanStep it compares shapes, not levels.
    /// </summary>
    private static double Correlation(float[] a, float[] b)
    {
        double meanA = a.Average();
        double meanB = b.Average();
        double covariance = a.Zip(b, (x, y) => (x - meanA) * (y - meanB)).Sum();
        double spread = Math.Sqrt(a.Sum(x => (x - meanA) * (x - meanA)) * b.Sum(y => (y - meanB) * (y - meanB)));
        // A line of one constant value has no spread, and dividing by it would give NaN.
        if (spread > 0)
        {
            return covariance / spread;
        }

        // Two equal constant lines, such as two fully transparent ones, count as a perfect match,
        // and a constant line beside a different one counts as none.
        return a.SequenceEqual(b) ? 1 : 0;
    }
}
