using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// The game's icon: a rounded tile of sunlit sea with one of the game's islands in the human's double ring and the
/// human's plane just taking off from it, trail behind. It is designed in units, 100 across, and shaded per pixel,
/// so the one design is painted crisp at every size a desktop asks for, from 16 to 1024 pixels; lines that would
/// fall below a pixel at small sizes are kept a pixel wide.
/// </summary>
public static class IconPainter
{
    public const int SmallestSize = 16;
    public const int LargestSize = 1024;

    private const float UnitsAcross = 100f;
    private const float TileHalf = 46f;
    private const float TileCorner = 21f;
    private const int IslandSeed = 7;
    private const float IslandCoast = 23f;
    private const float PlaneScale = 1.2f;
    private const float TrailEnd = -44f;

    private static readonly Vector2 IslandCentre = new(-11f, 12f);
    private static readonly Vector2 PlaneCentre = new(17f, -17f);
    private static readonly Vector2 Heading = Vector2.Normalize(new Vector2(1f, -1f));
    private static readonly Color Outline = Color.FromBytes(10, 34, 52);
    private static readonly Color Rim = Color.FromBytes(8, 30, 50, 150);

    // The island picture is 6 of its own units across with its coast at 2.36; this many icon units make one of them.
    private static readonly float IslandScale = IslandCoast / IslandPainter.WidestCoast;

    /// <summary>
    /// The icon, <paramref name="pixels"/> wide and high, transparent outside its rounded tile, the ring and plane in
    /// <paramref name="human"/> (the human's colour on the board).
    /// </summary>
    public static Image Paint(int pixels, Color human)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels, SmallestSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixels, LargestSize);
        var frame = new PictureFrame(pixels, pixels, UnitsAcross);
        Canvas canvas = frame.CreateCanvas();
        float pixel = frame.UnitsPerPixel;
        frame.Shade(canvas, point => Tile(point, pixel));
        PaintIsland(canvas, frame);
        frame.Shade(canvas, point => Ring(point, pixel, human));
        frame.Shade(canvas, point => Flight(point, pixel, human));
        frame.Shade(canvas, point => TileRim(point, pixel));
        return canvas.ToImage();
    }

    private static float TileDistance(Vector2 point) => SignedDistance.RoundedBox(point, Vector2.Zero, new Vector2(TileHalf), TileCorner);

    /// <summary>The sea: light in the top left where the sun is, deepening to the bottom right, with a few soft swells.</summary>
    private static Color Tile(Vector2 point, float pixel)
    {
        float distance = TileDistance(point);
        float shadow = 0.3f * Ramp.Smooth(3f, -1f, SignedDistance.RoundedBox(point, new Vector2(0f, 1.8f), new Vector2(TileHalf), TileCorner));
        Color below = Color.FromBytes(4, 16, 28).WithAlpha(shadow);
        if (distance > pixel)
        {
            return below;
        }

        float across = Ramp.Clamp01((point.X + point.Y) / (4f * TileHalf) + 0.5f);
        Color sea = ArtPalette.SeaLight.Lerp(ArtPalette.SeaMid, Ramp.Smooth(0.15f, 0.6f, across));
        sea = sea.Lerp(ArtPalette.SeaDeep, Ramp.Smooth(0.55f, 1f, across));
        float swell = MathF.Sin((point.Y - 0.35f * point.X) / 7.5f + 1.3f * MathF.Sin(point.X / 23f));
        sea = ColorBlend.Tint(sea, Color.White, 0.07f * Ramp.Smooth(0.75f, 1f, swell));
        return ColorBlend.Over(sea.WithAlpha(Ramp.Coverage(distance, pixel)), below);
    }

    /// <summary>A thin dark edge and a glint along the top, so the tile reads on light and dark desktops alike.</summary>
    private static Color TileRim(Vector2 point, float pixel)
    {
        float distance = TileDistance(point);
        float width = MathF.Max(1.2f, 0.8f * pixel);
        Color edge = Rim.WithAlpha(Rim.A * Ramp.Band(distance, -width, 0f, pixel));
        float glint = 0.22f * Ramp.Band(distance, -2f * width, -width, pixel) * Ramp.Smooth(10f, -TileHalf, point.Y);
        return ColorBlend.Over(Color.White.WithAlpha(glint), edge);
    }

    /// <summary>One of the game's own islands, painted at the icon's resolution and laid on the sea pixel for pixel.</summary>
    private static void PaintIsland(Canvas canvas, PictureFrame frame)
    {
        float across = IslandPainter.UnitsAcross * IslandScale;
        int pixels = Math.Max(4, (int)MathF.Round(across / frame.UnitsPerPixel));
        Canvas island = IslandPainter.PaintCanvas(IslandSeed, pixels);
        Vector2 corner = frame.ToPixels(IslandCentre) - new Vector2(pixels * 0.5f);
        int left = (int)MathF.Round(corner.X), top = (int)MathF.Round(corner.Y);
        for (int y = 0; y < pixels; y++)
        {
            for (int x = 0; x < pixels; x++)
            {
                Vector2 centre = frame.ToUnits(new Vector2(left + x + 0.5f, top + y + 0.5f));
                canvas.Blend(left + x, top + y, island.GetPixel(x, y), Ramp.Coverage(TileDistance(centre), frame.UnitsPerPixel));
            }
        }
    }

    /// <summary>The human's ring round the island: two bands of the human's colour in a soft glow, as on the board.</summary>
    private static Color Ring(Vector2 point, float pixel, Color human)
    {
        float radius = Vector2.Distance(point, IslandCentre) / IslandScale;
        float localPixel = pixel / IslandScale;
        float inner = SignedDistance.Shell(radius - 2.69f, MathF.Max(0.24f, 1.1f * localPixel));
        float outer = SignedDistance.Shell(radius - 2.99f, MathF.Max(0.11f, 0.8f * localPixel));
        float band = MathF.Min(inner, outer);
        float core = Ramp.Coverage(band, localPixel);
        float glow = 0.35f * Ramp.Smooth(0.2f, 0f, band);
        return human.WithAlpha(MathF.Max(core, glow) * Ramp.Coverage(TileDistance(point), pixel));
    }

    /// <summary>The human's plane climbing away to the top right: trail, light halo, dark outline and the body in the human's colour.</summary>
    private static Color Flight(Vector2 point, float pixel, Color human)
    {
        Vector2 offset = point - PlaneCentre;
        Vector2 local = new Vector2(Vector2.Dot(offset, Heading), Heading.X * offset.Y - Heading.Y * offset.X) / PlaneScale;
        float localPixel = pixel / PlaneScale;
        float distance = PlaneSilhouette.Distance(local);
        Color trail = Trail(local).WithAlpha(Trail(local).A * Ramp.Coverage(TileDistance(point), pixel));
        float outlineWidth = MathF.Max(1.3f, 0.9f * localPixel);
        Color halo = Color.White.WithAlpha(0.7f * Ramp.Band(distance, outlineWidth - 0.3f, outlineWidth + 1.2f, localPixel));
        Color outline = Outline.WithAlpha(Ramp.Band(distance, -0.6f, outlineWidth, localPixel));
        Color white = PlanePainter.PlaneColor(local, localPixel);
        Color body = new(white.R * human.R, white.G * human.G, white.B * human.B, white.A);
        return ColorBlend.Over(body, ColorBlend.Over(outline, ColorBlend.Over(halo, trail)));
    }

    /// <summary>A short soft streak behind the tail, widening and fading as it goes, in the plane's own units.</summary>
    private static Color Trail(Vector2 local)
    {
        if (local.X > PlaneSilhouette.TailX + 3f || local.X < TrailEnd)
        {
            return Color.Transparent;
        }

        float along = (local.X - (PlaneSilhouette.TailX + 3f)) / (TrailEnd - (PlaneSilhouette.TailX + 3f));
        float across = local.Y / (2.4f + 2f * along);
        float alpha = 0.6f * Ramp.Smooth(0f, 0.1f, along) * (1f - along) * (1f - along) * MathF.Exp(-across * across);

        // Far from the streak the falloff reaches alphas so small that laying colours over them overflows.
        return alpha < 1f / 1024f ? Color.Transparent : Color.White.WithAlpha(alpha);
    }
}
