using System.Numerics;

namespace Tidewing.Engine.Drawing.Painting;

/// <summary>
/// Signed distances from a point to simple shapes: negative inside, positive outside, zero on the edge.
/// Shapes built from these can be anti-aliased, outlined, glowed or blurred from one number per pixel.
/// </summary>
public static class SignedDistance
{
    public static float Circle(Vector2 point, Vector2 centre, float radius) => Vector2.Distance(point, centre) - radius;

    /// <summary>A close estimate for an axis-aligned ellipse; exact on the axes, good enough for edges.</summary>
    public static float Ellipse(Vector2 point, Vector2 centre, Vector2 radii)
    {
        Vector2 p = point - centre;
        float k0 = (p / radii).Length();
        float k1 = (p / (radii * radii)).Length();
        return k1 <= 0f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }

    /// <summary>A stadium: every point within <paramref name="radius"/> of the segment from a to b.</summary>
    public static float Capsule(Vector2 point, Vector2 a, Vector2 b, float radius)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(point, a + ab * t) - radius;
    }

    /// <summary>Two circles of different radii joined by their common tangents, like a cone with round ends.</summary>
    public static float TaperedCapsule(Vector2 point, Vector2 a, Vector2 b, float radiusA, float radiusB)
    {
        Vector2 axis = b - a;
        float length = axis.Length();
        if (length <= MathF.Abs(radiusA - radiusB))
        {
            return MathF.Min(Circle(point, a, radiusA), Circle(point, b, radiusB));
        }

        Vector2 along = axis / length;
        Vector2 rel = point - a;
        float u = Vector2.Dot(rel, along);
        float v = MathF.Abs(along.X * rel.Y - along.Y * rel.X);
        float slope = (radiusA - radiusB) / length;
        float rise = MathF.Sqrt(1f - slope * slope);
        float k = -slope * v + rise * u;
        if (k < 0f)
        {
            return MathF.Sqrt(u * u + v * v) - radiusA;
        }

        if (k > rise * length)
        {
            float du = u - length;
            return MathF.Sqrt(du * du + v * v) - radiusB;
        }

        return rise * v + slope * u - radiusA;
    }

    /// <summary>An axis-aligned rectangle with corners rounded by <paramref name="cornerRadius"/>.</summary>
    public static float RoundedBox(Vector2 point, Vector2 centre, Vector2 halfSize, float cornerRadius)
    {
        Vector2 q = Vector2.Abs(point - centre) - halfSize + new Vector2(cornerRadius);
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - cornerRadius;
    }

    /// <summary>A simple polygon (either winding); inside is decided by the even-odd rule.</summary>
    public static float Polygon(Vector2 point, ReadOnlySpan<Vector2> vertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vertices.Length, 3);
        float nearest = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = vertices.Length - 1; i < vertices.Length; j = i++)
        {
            Vector2 a = vertices[j];
            Vector2 b = vertices[i];
            nearest = MathF.Min(nearest, SegmentDistanceSquared(point, a, b));
            if ((b.Y > point.Y) != (a.Y > point.Y) && point.X < (a.X - b.X) * (point.Y - b.Y) / (a.Y - b.Y) + b.X)
            {
                inside = !inside;
            }
        }

        float distance = MathF.Sqrt(nearest);
        return inside ? -distance : distance;
    }

    /// <summary>Turns the distance to an edge into the distance to a band of <paramref name="thickness"/> centred on it.</summary>
    public static float Shell(float distance, float thickness) => MathF.Abs(distance) - thickness * 0.5f;

    /// <summary>The union of two shapes with the seam filleted over about <paramref name="blend"/> units.</summary>
    public static float SmoothUnion(float a, float b, float blend)
    {
        if (blend <= 0f)
        {
            return MathF.Min(a, b);
        }

        float h = Math.Clamp(0.5f + 0.5f * (b - a) / blend, 0f, 1f);
        return b + (a - b) * h - blend * h * (1f - h);
    }

    private static float SegmentDistanceSquared(Vector2 point, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.DistanceSquared(point, a + ab * t);
    }
}
