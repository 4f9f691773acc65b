using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// The ground of one island, shaded per pixel from the distance to its coast: the shallow-water halo
/// and foam outside, then wet sand, dry sand and a grass plateau with raised patches inside.
/// </summary>
internal sealed class IslandGround
{
    public const float HaloWidth = 0.52f;
    private const float WetSandWidth = 0.09f;
    private const float SandWidth = 0.3f;
    private static readonly Vector2 ShadowOffset = new(0.045f, 0.06f);
    private static readonly float[] ReliefShares = [0.38f, 0.12f];
    private static readonly Color[] ReliefColors = [ArtPalette.Meadow, ArtPalette.Upland];

    private readonly IslandOutline _outline;
    private readonly GradientNoise _wobble;
    private readonly GradientNoise _relief;
    private readonly Vector2 _reliefOffset;
    private readonly float _pixel;
    private readonly float[] _reliefLevels;

    public IslandGround(IslandOutline outline, SeededRandom random, float unitsPerPixel)
    {
        _outline = outline;
        _wobble = new GradientNoise((int)random.NextBits());
        _relief = new GradientNoise((int)random.NextBits());
        _reliefOffset = new Vector2(random.Range(0f, 50f), random.Range(0f, 50f));
        _pixel = unitsPerPixel;
        _reliefLevels = FindReliefLevels();
    }

    /// <summary>Distance in units from the coast inwards (negative at sea), with the coast's small wobble.</summary>
    public float Depth(Vector2 point) => -(_outline.SignedDistance(point) + 0.022f * _wobble.Sample(point.X * 2.6f, point.Y * 2.6f));

    /// <summary>Distance in units from the edge of the grass inwards (negative on sand and at sea).</summary>
    public float GrassDepth(Vector2 point) => Depth(point) - GrassEdge(point);

    public Color Shade(Vector2 point)
    {
        float depth = Depth(point);
        Color water = Halo(point, -depth);
        if (depth < -_pixel)
        {
            return water;
        }

        Color land = Land(point, depth).WithAlpha(Ramp.Coverage(-depth, _pixel));
        return ColorBlend.Over(land, water);
    }

    private float GrassEdge(Vector2 point) => SandWidth + 0.06f * _wobble.Sample(point.X * 1.3f + 17f, point.Y * 1.3f);

    private Color Halo(Vector2 point, float distance)
    {
        if (distance >= HaloWidth)
        {
            return Color.Transparent;
        }

        float t = distance / HaloWidth;
        float fade = 1f - Ramp.Smooth(0f, 1f, t);
        Color water = ArtPalette.ShallowWater.Lerp(ArtPalette.ShallowWaterOuter, Ramp.Smooth(0f, 0.9f, t)).WithAlpha(0.8f * fade * fade);
        float rippleAt = 0.2f + 0.035f * _wobble.Sample(point.X * 1.7f + 40f, point.Y * 1.7f);
        float ripple = Ramp.Band(distance, rippleAt - 0.016f, rippleAt + 0.016f, _pixel) * 0.45f * fade;
        water = ColorBlend.Over(ArtPalette.Foam.WithAlpha(ripple), water);
        float foam = Ramp.Coverage(distance - 0.035f, _pixel * 2.5f) * 0.92f;
        return ColorBlend.Over(ArtPalette.Foam.WithAlpha(foam), water);
    }

    private Color Land(Vector2 point, float depth)
    {
        float grassEdge = GrassEdge(point);
        float wetEdge = WetSandWidth + 0.015f * _wobble.Sample(point.X * 4f, point.Y * 4f + 9f);
        float underLip = Ramp.Smooth(grassEdge - 0.1f, grassEdge, depth);
        Color dry = ColorBlend.Tint(ArtPalette.DrySand, ArtPalette.DrySandShade, underLip * 0.8f);
        Color sand = ColorBlend.Tint(ArtPalette.WetSand, dry, Ramp.Coverage(wetEdge - depth, _pixel * 1.5f));
        float grassCover = Ramp.Coverage(grassEdge - depth, _pixel);
        if (grassCover <= 0f)
        {
            return sand;
        }

        return ColorBlend.Tint(sand, Grass(point, depth - grassEdge), grassCover);
    }

    private Color Grass(Vector2 point, float grassDepth)
    {
        float sunlit = Ramp.Clamp01(0.5f - (point.X + point.Y) * 0.16f);
        Color grass = ColorBlend.Tint(ArtPalette.Grass, ArtPalette.GrassLight, sunlit * 0.7f);
        (float height, float slope) = Relief(point, grassDepth);
        float sunward = Height(point - ShadowOffset, grassDepth);
        for (int step = 0; step < _reliefLevels.Length; step++)
        {
            // A patch is a raised step: its sunward rim catches light and the ground just past its far rim lies in shadow.
            float here = ContourCoverage(height, slope, _reliefLevels[step]);
            float towardSun = ContourCoverage(sunward, slope, _reliefLevels[step]);
            grass = ColorBlend.Tint(grass, ReliefColors[step], here);
            grass = ColorBlend.Tint(grass, ArtPalette.GrassLight, here * (1f - towardSun) * 0.55f);
            grass = ColorBlend.Over(ArtPalette.ReliefShadow.WithAlpha(ArtPalette.ReliefShadow.A * towardSun * (1f - here)), grass);
        }

        float rim = Ramp.Coverage(grassDepth - 0.045f, _pixel * 1.5f);
        return ColorBlend.Tint(grass, ArtPalette.GrassRim, rim * 0.85f);
    }

    /// <summary>The relief height (higher inland) and its slope, which turns a contour into a crisp edge.</summary>
    private (float Height, float Slope) Relief(Vector2 point, float grassDepth)
    {
        const float step = 0.02f;
        float height = Height(point, grassDepth);
        float dx = Height(point + new Vector2(step, 0f), grassDepth) - height;
        float dy = Height(point + new Vector2(0f, step), grassDepth) - height;
        return (height, MathF.Sqrt(dx * dx + dy * dy) / step);
    }

    /// <summary>
    /// Picks the contour heights from this island's own relief so that every variant shows about the
    /// same share of raised ground, however its noise happened to fall.
    /// </summary>
    private float[] FindReliefLevels()
    {
        var heights = new List<float>();
        for (float y = -2.5f; y <= 2.5f; y += 0.1f)
        {
            for (float x = -2.5f; x <= 2.5f; x += 0.1f)
            {
                var point = new Vector2(x, y);
                float grassDepth = GrassDepth(point);
                if (grassDepth > 0f)
                {
                    heights.Add(Height(point, grassDepth));
                }
            }
        }

        heights.Sort();
        return [.. ReliefShares.Select(share => heights[(int)((heights.Count - 1) * (1f - share))])];
    }

    private float Height(Vector2 point, float grassDepth)
    {
        Vector2 q = point * 0.62f + _reliefOffset;
        return _relief.Fractal(q.X, q.Y, 2, 0.35f) + 0.35f * Ramp.Smooth(0.1f, 1.2f, grassDepth) - 0.25f;
    }

    private float ContourCoverage(float height, float slope, float level) =>
        Ramp.Coverage((level - height) / MathF.Max(slope, 0.05f), _pixel);
}
