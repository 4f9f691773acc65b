using System.Numerics;

namespace Tidewing.Engine.Physics;

/// <summary>An axis-aligned box on the board.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public static Bounds2D FromCentre(Vector2 centre, Vector2 size) => new(centre - size / 2f, centre + size / 2f);

    public Vector2 Centre => (Min + Max) / 2f;

    public Vector2 Size => Max - Min;

    /// <summary>True where the boxes share any point; boxes that only touch count as overlapping.</summary>
    public bool Overlaps(Bounds2D other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
