/*
 * Scatters trees and rocks over a finished island. Paint first settles all positions, asking
 * IslandGround how deep inside the coast or the grass a point lies, and then draws in layers:
 * shadows, rocks, trees. IslandPainter must have shaded the ground beforehand, and it passes in
 * the same generator that shaped the coast and relief, so the seed alone decides the result.
 */
using System.Numerics;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// Trees and rocks stamped on an island after its ground. The middle is kept clear because the army
/// label sits there, and every tree stands on grass, every shore rock on sand.
/// </summary>
internal static class IslandDecor
{
    private const float LabelClearing = 1.0f;
    /// <summary>
    /// Points down and right, with a length of about 0.93 and not 1, so the 0.55 factor in Paint
    /// shifts a shadow by about half the object's radius.
    /// </summary>
    private static readonly Vector2 ShadowDirection = new(0.55f, 0.75f);

    public static void Paint(Canvas canvas, PictureFrame frame, IslandGround ground, SeededRandom random)
    {
        // Trees draw from the generator before rocks. Swapping these calls, or adding a draw to
        // either, changes what every later draw returns and so rearranges the existing islands.
        List<(Vector2 Centre, float Radius)> trees = PlaceTrees(ground, random);
        List<(Vector2 Centre, float Radius)> rocks = PlaceRocks(ground, random);
        // Every shadow goes down before any object, so none falls across a neighbouring tree or
        // rock.
        foreach ((Vector2 centre, float radius) in rocks.Concat(trees))
        {
            Vector2 shadowCentre = centre + ShadowDirection * radius * 0.55f;
            frame.Fill(canvas, shadowCentre, radius * 1.1f, p => SignedDistance.Circle(p, shadowCentre, radius * 1.02f), ArtPalette.DropShadow, radius * 0.35f);
        }

        foreach ((Vector2 centre, float radius) in rocks)
        {
            PaintRock(canvas, frame, centre, radius);
        }

        // With y pointing down, sorting by it paints lower trees last, so they overlap those
        // behind them.
        foreach ((Vector2 centre, float radius) in trees.OrderBy(tree => tree.Centre.Y))
        {
            PaintTree(canvas, frame, centre, radius);
        }
    }

    private static List<(Vector2, float)> PlaceTrees(IslandGround ground, SeededRandom random)
    {
        var trees = new List<(Vector2 Centre, float Radius)>();
        int groves = 3 + random.Below(3);
        float firstAngle = random.Range(0f, MathF.Tau);
        for (int grove = 0; grove < groves; grove++)
        {
            // Groves share the circle evenly and then stray by up to half a radian: four groves
            // sit about 1.57 apart before the jitter.
            float angle = firstAngle + grove * MathF.Tau / groves + random.Range(-0.5f, 0.5f);
            Vector2 heart = Direction(angle) * random.Range(1.15f, 1.45f);
            int count = 3 + random.Below(4);
            // The attempt limit ends the search where grass is narrow, so a grove may get fewer
            // trees than it drew.
            for (int attempt = 0; attempt < 40 && count > 0; attempt++)
            {
                float radius = random.Range(0.13f, 0.21f);
                Vector2 centre = heart + Direction(random.Range(0f, MathF.Tau)) * random.Range(0f, 0.34f);
                // A tree needs its whole canopy on grass with 0.06 to spare, and clear of the
                // label: at radius 0.2 its centre must lie at least 1.2 from the middle. Canopies
                // may overlap a little, as two such trees can stand 0.288 apart although they
                // touch at 0.4.
                if (ground.GrassDepth(centre) < radius + 0.06f || centre.Length() < LabelClearing + radius
                    || trees.Any(t => Vector2.Distance(t.Centre, centre) < (t.Radius + radius) * 0.72f))
                {
                    continue;
                }

                trees.Add((centre, radius));
                count--;
            }
        }

        return trees;
    }

    private static List<(Vector2, float)> PlaceRocks(IslandGround ground, SeededRandom random)
    {
        var rocks = new List<(Vector2 Centre, float Radius)>();
        int wanted = 2 + random.Below(2);
        for (int attempt = 0; attempt < 60 && rocks.Count < wanted; attempt++)
        {
            Vector2 direction = Direction(random.Range(0f, MathF.Tau));
            float radius = random.Range(0.085f, 0.13f);
            // At this depth a rock sits between the wet sand, about 0.09 wide, and the grass,
            // which starts near 0.3.
            Vector2 centre = ShoreAt(ground, direction, 0.15f);
            if (rocks.Any(r => Vector2.Distance(r.Centre, centre) < 0.9f))
            {
                continue;
            }

            rocks.Add((centre, radius));
            // The smaller companion counts towards the wanted number, so a first rock with a
            // companion already meets a target of two, and a target of three can end at four.
            if (random.NextFloat() < 0.6f)
            {
                rocks.Add((centre + Direction(random.Range(0f, MathF.Tau)) * radius * 1.5f, radius * 0.6f));
            }
        }

        return rocks;
    }

    /// <summary>The point along a direction from the centre that lies <paramref name="depth"/> inside the coast.</summary>
    private static Vector2 ShoreAt(IslandGround ground, Vector2 direction, float depth)
    {
        float inner = 0f;
        float outer = 3f;
        // Halves the interval 24 times, down to less than a millionth of a unit. It relies on a
        // unit direction, a centre deeper than the wanted depth and a coast nearer than 3. With
        // the coast at 2.0 and depth 0.15, the first middle, 1.5, is deep enough, 2.25 is at sea,
        // and the search closes in on about 1.85.
        for (int step = 0; step < 24; step++)
        {
            float middle = (inner + outer) * 0.5f;
            if (ground.Depth(direction * middle) > depth)
            {
                inner = middle;
            }
            else
            {
                outer = middle;
            }
        }

        return direction * inner;
    }

    private static void PaintTree(Canvas canvas, PictureFrame frame, Vector2 centre, float radius)
    {
        // Points up and left, against ShadowDirection; turn both together or the light will
        // disagree with the shadows.
        Vector2 light = new(-0.28f, -0.3f);
        Vector2 crown = centre + light * radius;
        Vector2 gleam = centre + light * radius * 1.6f;
        frame.Fill(canvas, centre, radius, p => SignedDistance.Circle(p, centre, radius), ArtPalette.Canopy);
        frame.Fill(canvas, crown, radius, p => SignedDistance.Circle(p, crown, radius * 0.62f), ArtPalette.CanopyLight);
        frame.Fill(canvas, gleam, radius, p => SignedDistance.Circle(p, gleam, radius * 0.2f), ArtPalette.CanopyGleam.WithAlpha(0.8f));
    }

    private static void PaintRock(Canvas canvas, PictureFrame frame, Vector2 centre, float radius)
    {
        var radii = new Vector2(radius * 1.15f, radius * 0.9f);
        // The lighter top is shifted by less than the margin its 0.62 scale leaves, so a darker
        // edge shows all round, widest at the lower right.
        Vector2 top = centre + new Vector2(-0.2f, -0.25f) * radius;
        frame.Fill(canvas, centre, radius * 1.2f, p => SignedDistance.Ellipse(p, centre, radii), ArtPalette.Rock);
        frame.Fill(canvas, top, radius, p => SignedDistance.Ellipse(p, top, radii * 0.62f), ArtPalette.RockLight);
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
