using System.Numerics;

namespace Tidewing.Engine.Drawing.Painting;

/// <summary>An axis-aligned box in pixels, used to limit a fill to where its shape can reach.</summary>
public readonly record struct RectangleBounds(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The square around a circle, widened by <paramref name="margin"/> for its soft edge.</summary>
    public static RectangleBounds Around(Vector2 centre, float radius, float margin = 2f)
    {
        float reach = radius + margin;
        return new RectangleBounds(centre.X - reach, centre.Y - reach, centre.X + reach, centre.Y + reach);
    }
}
