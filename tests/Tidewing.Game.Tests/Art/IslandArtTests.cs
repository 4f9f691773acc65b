/*
 * Checks the drawn island pictures pixel by pixel, without opening a game. The variant theories
 * run once for each index in GameArt.Islands and read the sprite through PictureProbe, which turns
 * positions measured from the sprite's centre into pixels. Zone names a probed colour, and the ray
 * test depends on those names. The coastline test goes to the raw image bytes instead and compares
 * the variants in pairs through LandMaskDifference.
 */
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;

namespace Tidewing.Game.Tests.Art;

public class IslandArtTests
{
    /// <summary>
    /// In sprite units from the island's centre; a pixel that counts as land has to lie closer than
    /// this.
    /// </summary>
    private const float TriggerRadius = 2.5f;

    public static TheoryData<int> Variants => [.. Enumerable.Range(0, GameArt.Islands.Count)];

    [Fact]
    public void There_are_at_least_five_variants_and_each_has_its_own_coastline()
    {
        Assert.True(GameArt.Islands.Count >= 5, $"only {GameArt.Islands.Count} island variants");
        for (int a = 0; a < GameArt.Islands.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never an island with itself, so five
            // variants give ten comparisons.
            for (int b = a + 1; b < GameArt.Islands.Count; b++)
            {
                double share = LandMaskDifference(GameArt.Islands[a].Image, GameArt.Islands[b].Image);
                Assert.True(share > 0.02, $"islands {a} and {b} differ in only {share:P1} of their land");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void An_island_is_opaque_green_inside_and_transparent_in_its_corners(int variant)
    {
        Sprite island = GameArt.Islands[variant];
        var probe = new PictureProbe(island);
        Color centre = probe.At(Vector2.Zero);
        Assert.Equal(1f, centre.A);
        Assert.True(centre.G > centre.R && centre.G > centre.B, $"centre is {centre}");
        // The probe points sit 0.01 units inside the edges, so they read the picture's corner
        // pixels without relying on the probe's clamping.
        float half = island.Width * 0.5f - 0.01f;
        Assert.All(new[] { new Vector2(-half, -half), new Vector2(half, -half), new Vector2(-half, half), new Vector2(half, half) },
            corner => Assert.Equal(0f, probe.At(corner).A));
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Walking_out_from_the_middle_crosses_grass_then_sand_then_shallow_water(int variant)
    {
        var probe = new PictureProbe(GameArt.Islands[variant]);
        for (int ray = 0; ray < 16; ray++)
        {
            float angle = ray * MathF.Tau / 16f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            List<string> zones = [];
            // Repeated zones collapse into one entry, so a ray reads like "grass > sand > water >
            // clear". The first and last index then give the order, and a missing grass or sand
            // yields -1 and fails the comparison below.
            for (float r = 0.8f; r < 3f; r += 0.01f)
            {
                string zone = Zone(probe.At(direction * r));
                if (zones.Count == 0 || zones[^1] != zone)
                {
                    zones.Add(zone);
                }
            }

            int grass = zones.IndexOf("grass");
            int sand = zones.IndexOf("sand");
            int water = zones.LastIndexOf("water");
            Assert.True(grass >= 0 && grass < sand && sand < water, $"ray {ray} crosses {string.Join(" > ", zones)}");
            Assert.Equal("clear", zones[^1]);
        }
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Solid_land_stays_inside_the_trigger_area(int variant)
    {
        var probe = new PictureProbe(GameArt.Islands[variant]);
        float farthest = probe.Pixels().Where(p => p.Color.A > 0.97f).Max(p => p.Units.Length());
        Assert.True(farthest < TriggerRadius, $"land reaches {farthest:F2} units from the centre");
    }

    /// <summary>Sorts a pixel into a coarse zone by its look: the categories a player would name.</summary>
    private static string Zone(Color color)
    {
        if (color.A < 0.01f)
        {
            return "clear";
        }

        // Alpha is tested before colour, so sand and grass are told apart only among pixels of
        // alpha 0.97 or more.
        if (color.A < 0.97f)
        {
            return "water";
        }

        if (color.R > 0.7f && color.R > color.G && color.G > color.B + 0.1f)
        {
            return "sand";
        }

        return color.G > color.R && color.G > color.B ? "grass" : "other";
    }

    /// <summary>
    /// Divides the pixels that are land in just one image by those that are land in either. With
    /// 100 land pixels in the union and 3 unshared, the share is 0.03. Both images need the same
    /// size, because one index reads both.
    /// </summary>
    private static double LandMaskDifference(Image a, Image b)
    {
        int differing = 0;
        int land = 0;
        // Pixels take four bytes with alpha last, so the walk starts at 3 and steps by 4; only
        // full alpha, 255, counts as land here.
        for (int i = 3; i < a.Pixels.Length; i += 4)
        {
            bool inA = a.Pixels[i] == 255;
            bool inB = b.Pixels[i] == 255;
            land += inA || inB ? 1 : 0;
            differing += inA != inB ? 1 : 0;
        }

        return differing / (double)land;
    }
}
