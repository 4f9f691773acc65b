using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// Seamless tiles that the game scrolls slowly over the still sea to make it move: scattered wave
/// crests with sun glints, and a thin caustic net. White with low alpha, so they only ever lighten.
/// </summary>
internal static class SeaOverlayPainter
{
    public const float TileSize = 512f;
    private const int Pixels = 512;
    private const int CellPeriod = 6;
    private const int WarpPeriod = 4;
    private const int PatchPeriod = 2;

    public static Image PaintGlints()
    {
        var frame = new PictureFrame(Pixels, Pixels, TileSize);
        Canvas canvas = frame.CreateCanvas();
        var random = new SeededRandom(0x5EA61);
        for (int i = 0; i < 34; i++)
        {
            var centre = new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f)) * TileSize;
            float width = random.Range(9f, 20f);
            float alpha = random.Range(0.16f, 0.34f);
            StampWrapped(canvas, frame, centre, width, p => Crest(p, centre, width), Color.White.WithAlpha(alpha));
        }

        for (int i = 0; i < 12; i++)
        {
            var centre = new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f)) * TileSize;
            float radius = random.Range(0.8f, 1.5f);
            StampWrapped(canvas, frame, centre, radius * 3f, p => SignedDistance.Circle(p, centre, radius), Color.White.WithAlpha(random.Range(0.25f, 0.45f)), radius);
        }

        return canvas.ToImage();
    }

    public static Image PaintCaustics()
    {
        var frame = new PictureFrame(Pixels, Pixels, TileSize);
        Canvas canvas = frame.CreateCanvas();
        var cells = new CellNoise(91, CellPeriod);
        var warp = new GradientNoise(92, WarpPeriod, WarpPeriod);
        var patches = new GradientNoise(93, PatchPeriod, PatchPeriod);
        frame.Shade(canvas, point =>
        {
            Vector2 r = point / TileSize * PatchPeriod;
            float patch = Ramp.Smooth(-0.4f, 0.45f, patches.Sample(r.X, r.Y));
            if (patch <= 0f)
            {
                return Color.Transparent;
            }

            Vector2 q = point / TileSize * CellPeriod;
            Vector2 w = point / TileSize * WarpPeriod;
            q += 0.55f * new Vector2(warp.Fractal(w.X, w.Y, 2), warp.Fractal(w.X + 0.5f * WarpPeriod, w.Y + 0.5f * WarpPeriod, 2));
            (float nearest, float second) = cells.Distances(q.X, q.Y);
            return Color.White.WithAlpha(0.09f * Ramp.Smooth(0.055f, 0.01f, second - nearest) * patch);
        });
        return canvas.ToImage();
    }

    /// <summary>A flat crescent, the lit lip of a small wave, fatter in the middle than at its tips.</summary>
    private static float Crest(Vector2 point, Vector2 centre, float width)
    {
        Vector2 p = point - centre;
        float arc = SignedDistance.Ellipse(p, Vector2.Zero, new Vector2(width, width * 0.32f));
        float cut = SignedDistance.Ellipse(p, new Vector2(0f, width * 0.09f), new Vector2(width * 1.04f, width * 0.32f));
        return MathF.Max(arc, -cut);
    }

    /// <summary>Stamps a shape and its copies one tile away, so shapes cut by an edge continue on the other side.</summary>
    private static void StampWrapped(Canvas canvas, PictureFrame frame, Vector2 centre, float reach, Func<Vector2, float> distance, Color color, float softness = 0f)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var shift = new Vector2(dx * TileSize, dy * TileSize);
                frame.Fill(canvas, centre + shift, reach, p => distance(p - shift), color, softness);
            }
        }
    }
}
