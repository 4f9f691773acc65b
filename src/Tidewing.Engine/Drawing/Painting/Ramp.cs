namespace Tidewing.Engine.Drawing.Painting;

/// <summary>Small shaping curves for painting: clamping, smooth steps and edge coverage.</summary>
public static class Ramp
{
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Hermite step from 0 at <paramref name="edge0"/> to 1 at <paramref name="edge1"/>; the edges may be in either order.</summary>
    public static float Smooth(float edge0, float edge1, float value)
    {
        float t = Clamp01((value - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// How much of a pixel lies inside a shape, from the signed distance of the pixel centre to its edge
    /// (negative inside). A one-pixel ramp across the edge is what keeps outlines free of stair-steps.
    /// </summary>
    public static float Coverage(float signedDistance, float pixelSize) => Clamp01(0.5f - signedDistance / pixelSize);

    /// <summary>Coverage of a band that starts at <paramref name="from"/> and ends at <paramref name="to"/> along a distance.</summary>
    public static float Band(float distance, float from, float to, float pixelSize) =>
        Coverage(from - distance, pixelSize) * Coverage(distance - to, pixelSize);
}
