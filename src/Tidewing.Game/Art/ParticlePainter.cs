using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>Soft round particles: the warm flash of an explosion, its smoke, and a plain soft dot.</summary>
internal static class ParticlePainter
{
    public const float ParticleSize = 32f;
    public const float DotSize = 16f;

    /// <summary>White-hot in the middle, through yellow to orange at the rim, and transparent well before the edge.</summary>
    public static Image PaintExplosion()
    {
        var frame = new PictureFrame(128, 128, 2f);
        Canvas canvas = frame.CreateCanvas();
        frame.Shade(canvas, point =>
        {
            float r = point.Length();
            Color color = ArtPalette.FlameCore.Lerp(ArtPalette.FlameYellow, Ramp.Smooth(0.08f, 0.42f, r));
            color = color.Lerp(ArtPalette.FlameOrange, Ramp.Smooth(0.35f, 0.85f, r));
            float falloff = 1f - Ramp.Smooth(0f, 0.98f, r);
            return color.WithAlpha(MathF.Pow(falloff, 1.3f));
        });
        return canvas.ToImage();
    }

    /// <summary>A lumpy grey puff, lit from the top left like the rest of the board.</summary>
    public static Image PaintSmoke()
    {
        var frame = new PictureFrame(128, 128, 2f);
        Canvas canvas = frame.CreateCanvas();
        var noise = new GradientNoise(77);
        frame.Shade(canvas, point =>
        {
            float r = point.Length() + 0.1f * noise.Fractal(point.X * 2.2f + 5f, point.Y * 2.2f, 3);
            float light = Ramp.Clamp01(0.5f - (point.X + point.Y) * 0.45f);
            Color color = ArtPalette.Smoke.Lerp(ArtPalette.SmokeLight, light);
            return color.WithAlpha(0.75f * (1f - Ramp.Smooth(0.3f, 0.92f, r)));
        });
        return canvas.ToImage();
    }

    public static Image PaintSoftDot()
    {
        var frame = new PictureFrame(64, 64, 2f);
        Canvas canvas = frame.CreateCanvas();
        frame.Shade(canvas, point =>
        {
            float r2 = Ramp.Clamp01(point.LengthSquared());
            float falloff = 1f - r2;
            return Color.White.WithAlpha(falloff * falloff);
        });
        return canvas.ToImage();
    }
}
