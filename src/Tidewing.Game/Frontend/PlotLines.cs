using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Frontend;

/// <summary>The lines of the end screen's plot, drawn from triangles and round dots.</summary>
internal static class PlotLines
{
    /// <summary>
    /// Draws a line through <paramref name="points"/>, solid where <paramref name="dashes"/> is empty, else on and
    /// off by turns for the lengths it lists (the pattern runs on across the joints), with round ends and joints.
    /// </summary>
    public static void Polyline(IRenderer renderer, ReadOnlySpan<Vector2> points, float width, Color color, ReadOnlySpan<float> dashes)
    {
        int dash = 0;
        float intoDash = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 a = points[i - 1], along = points[i] - a;
            float length = along.Length();
            if (length < 1e-3f)
            {
                continue;
            }

            Vector2 direction = along / length;
            if (dashes.IsEmpty)
            {
                Piece(renderer, a, points[i], direction, width, color);
                continue;
            }

            for (float done = 0f; done < length;)
            {
                float run = MathF.Min(dashes[dash] - intoDash, length - done);
                if (dash % 2 == 0)
                {
                    Piece(renderer, a + direction * done, a + direction * (done + run), direction, width, color);
                }

                done += run;
                intoDash += run;
                if (intoDash >= dashes[dash] - 1e-3f)
                {
                    intoDash = 0f;
                    dash = (dash + 1) % dashes.Length;
                }
            }
        }
    }

    private static void Piece(IRenderer renderer, Vector2 from, Vector2 to, Vector2 direction, float width, Color color)
    {
        Vector2 side = new Vector2(-direction.Y, direction.X) * (width / 2f);
        renderer.DrawTriangle(from + side, to + side, to - side, color);
        renderer.DrawTriangle(from + side, to - side, from - side, color);
        renderer.DrawRectangle(to, new Vector2(width, width), color, width / 2f);
    }
}
