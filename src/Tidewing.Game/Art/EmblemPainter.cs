using System.Collections.Immutable;
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// The owners' emblems, shown beside army labels so that owners are told apart by shape as well as by colour:
/// a star for the human, a triangle, a square and a tall diamond for the computer players, a hollow ring for
/// nobody. Each emblem comes as three white pictures tinted at draw time: the body (the owner's colour), a
/// snug outline and a halo around it (a dark and a light tone, whichever way round contrasts with the body).
/// </summary>
internal static class EmblemPainter
{
    /// <summary>Width and height of every emblem picture in its own units; the shapes reach about 12.5 from the centre.</summary>
    public const float Size = 36f;

    /// <summary>The outline's width beyond the body, and the halo's beyond the outline, in emblem units.</summary>
    public const float OutlineWidth = 2.2f;
    public const float HaloWidth = 1.8f;

    private const int Pixels = 144;

    /// <summary>The shapes in owner order: <c>Player1</c> to <c>Player4</c>, then nobody.</summary>
    public static readonly ImmutableArray<string> ShapeNames = ["Star", "Triangle", "Square", "Diamond", "Ring"];

    public static Image PaintBody(int shape) => Paint(shape, 0f);

    public static Image PaintOutline(int shape) => Paint(shape, OutlineWidth);

    public static Image PaintHalo(int shape) => Paint(shape, OutlineWidth + HaloWidth);

    /// <summary>Signed distance to the emblem's edge in emblem units, y down, negative inside.</summary>
    public static float Distance(int shape, Vector2 point) => shape switch
    {
        0 => SignedDistance.Polygon(point, Star),
        1 => SignedDistance.Polygon(point, Triangle),
        2 => SignedDistance.RoundedBox(point, Vector2.Zero, new Vector2(9f), 1.6f),
        3 => SignedDistance.Polygon(point, Diamond),
        _ => SignedDistance.Shell(point.Length() - 8f, 4.2f),
    };

    private static Image Paint(int shape, float grow)
    {
        var frame = new PictureFrame(Pixels, Pixels, Size);
        Canvas canvas = frame.CreateCanvas();
        float pixel = frame.UnitsPerPixel;
        frame.Shade(canvas, point => Color.White.WithAlpha(Ramp.Coverage(Distance(shape, point) - grow, pixel)));
        return canvas.ToImage();
    }

    private static readonly Vector2[] Star = StarPoints(13f, 5.6f);

    // Points up, its centre of area a little low so the triangle sits level with the others.
    private static readonly Vector2[] Triangle = [new(0f, -12.5f), new(11.5f, 8.5f), new(-11.5f, 8.5f)];

    private static readonly Vector2[] Diamond = [new(0f, -13f), new(8.2f, 0f), new(0f, 13f), new(-8.2f, 0f)];

    private static Vector2[] StarPoints(float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        // Nudged down so the star's weight sits on the emblem's centre.
        for (int i = 0; i < points.Length; i++)
        {
            points[i].Y += 1f;
        }

        return points;
    }
}
