/*
 * Checks the ring pictures that are laid around islands, by measuring alpha at distances from the
 * sprite's centre. Ring finds a sprite by its name in GameArt.All, and PictureProbe reads it in
 * the sprite's own units. The theories take the name and expected radius from IslandRings, while
 * the dash test repeats those radii as literals, so the two places have to change together.
 */
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;

namespace Tidewing.Game.Tests.Art;

public class RingArtTests
{
    /// <summary>The widest any island's coast reaches, in the island's local units.</summary>
    private const float WidestCoast = IslandPainter.WidestCoast;

    public static TheoryData<string, float> IslandRings => new() { { "OwnerHighlight", 2.75f }, { "Selection", 3.12f } };

    [Theory]
    [MemberData(nameof(IslandRings))]
    public void An_island_ring_leaves_the_whole_island_uncovered(string name, float _)
    {
        var probe = new PictureProbe(Ring(name));
        float strongest = probe.Pixels().Where(p => p.Units.Length() < WidestCoast).Max(p => p.Color.A);
        Assert.True(strongest < 0.03f, $"{name} covers the island with alpha up to {strongest:F3}");
    }

    [Theory]
    [MemberData(nameof(IslandRings))]
    public void An_island_ring_is_brightest_at_its_radius_and_fades_before_the_edge_of_its_picture(string name, float radius)
    {
        Sprite ring = Ring(name);
        var probe = new PictureProbe(ring);
        // Samples alpha along the positive x axis from 0 to 3.99 units in steps of 0.01. Past the
        // picture's edge the probe clamps and repeats the edge pixel.
        var profile = Enumerable.Range(0, 400).Select(i => (Radius: i * 0.01f, probe.At(new Vector2(i * 0.01f, 0f)).A)).ToList();
        float peak = profile.Max(p => p.A);
        var strong = profile.Where(p => p.A >= peak * 0.5f).ToList();
        // The ring's radius is taken as the middle of the span at half the peak or stronger, which
        // works for a flat-topped band as well. A span from 2.65 to 2.85 gives 2.75.
        Assert.InRange((strong[0].Radius + strong[^1].Radius) * 0.5f, radius - 0.05f, radius + 0.05f);
        Assert.True(probe.At(new Vector2(ring.Width * 0.5f - 0.02f, 0f)).A < 0.02f, $"{name} is cut off at the edge of its picture");
    }

    [Fact]
    public void The_selection_ring_is_broken_into_dashes_and_the_highlight_is_solid()
    {
        Assert.InRange(AlphaRange(Ring("OwnerHighlight"), 2.75f), 0f, 0.02f);
        Assert.True(AlphaRange(Ring("Selection"), 3.12f) > 0.3f, "the selection ring is as even as the owner highlight");
    }

    [Fact]
    public void The_capture_ring_is_empty_in_the_middle()
    {
        var probe = new PictureProbe(GameArt.CaptureRing);
        float radius = GameArt.CaptureRing.Width * 0.5f;
        // Only the inner 45 percent of the half-width is examined, and it has to be fully
        // transparent, not merely faint.
        float strongest = probe.Pixels().Where(p => p.Units.Length() < radius * 0.45f).Max(p => p.Color.A);
        Assert.Equal(0f, strongest);
    }

    /// <summary>
    /// Single throws when no sprite or more than one bears the name, so a renamed ring fails here
    /// rather than in a measurement.
    /// </summary>
    private static Sprite Ring(string name) => GameArt.All.Single(sprite => sprite.Name == name);

    /// <summary>The spread of alpha met going once round a circle: near zero for a solid ring.</summary>
    private static float AlphaRange(Sprite ring, float radius)
    {
        var probe = new PictureProbe(ring);
        // The 720 samples lie half a degree apart, and the highest alpha minus the lowest is large
        // as soon as the circle meets both a dash and a gap.
        var alphas = Enumerable.Range(0, 720)
            .Select(i => probe.At(radius * new Vector2(MathF.Cos(i * MathF.Tau / 720f), MathF.Sin(i * MathF.Tau / 720f))).A)
            .ToList();
        return alphas.Max() - alphas.Min();
    }
}
