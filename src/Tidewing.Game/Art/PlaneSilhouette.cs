using System.Numerics;
using Tidewing.Engine.Drawing.Painting;

namespace Tidewing.Game.Art;

/// <summary>
/// The top-down shape of a twin-engine airliner in world units at scale 1, nose along +x, about 34
/// units from nose to tail and 33 from wingtip to wingtip. The plane, its outline and its shadow are
/// all painted from this one shape so they always line up.
/// </summary>
internal static class PlaneSilhouette
{
    /// <summary>The rearmost point of the plane, where its trail begins.</summary>
    public const float TailX = -17.6f;

    private static readonly Vector2[] Wing = [new(3.8f, 0f), new(-5.6f, 16.8f), new(-8.2f, 16.8f), new(-5f, 1.2f), new(-5.4f, 0f)];
    private static readonly Vector2[] Stabiliser = [new(-12.2f, 0f), new(-15.6f, 6.4f), new(-17.4f, 6.4f), new(-16.6f, 0f)];
    private static readonly Vector2 NacelleBack = new(-2.6f, 6.6f);
    private static readonly Vector2 NacelleFront = new(2.6f, 6.6f);

    /// <summary>Distance to the whole plane; negative inside.</summary>
    public static float Distance(Vector2 point)
    {
        Vector2 half = new(point.X, MathF.Abs(point.Y));
        float lifting = MathF.Min(WingDistance(half), StabiliserDistance(half));
        return SignedDistance.SmoothUnion(FuselageDistance(point), MathF.Min(lifting, NacelleDistance(half)), 0.8f);
    }

    public static float FuselageDistance(Vector2 point)
    {
        float body = SignedDistance.Capsule(point, new Vector2(-6f, 0f), new Vector2(13.9f, 0f), 2.25f);
        float tailCone = SignedDistance.TaperedCapsule(point, new Vector2(-6f, 0f), new Vector2(-16.8f, 0f), 2.25f, 0.8f);
        return MathF.Min(body, tailCone);
    }

    public static float NacelleDistance(Vector2 mirrored) => SignedDistance.Capsule(mirrored, NacelleBack, NacelleFront, 1.1f);

    /// <summary>The engine intake, a dark mouth at the front of each nacelle.</summary>
    public static float IntakeDistance(Vector2 mirrored) => SignedDistance.Ellipse(mirrored, NacelleFront + new Vector2(0.35f, 0f), new Vector2(0.55f, 0.75f));

    /// <summary>The cockpit windows, a band across the nose.</summary>
    public static float CockpitDistance(Vector2 point)
    {
        float band = SignedDistance.Shell(SignedDistance.Circle(point, new Vector2(10.9f, 0f), 2.9f), 1.0f);
        return MathF.Max(band, MathF.Max(10.9f - point.X, FuselageDistance(point) + 0.5f));
    }

    private static float WingDistance(Vector2 mirrored) => SignedDistance.Polygon(mirrored, Wing) - 0.45f;

    private static float StabiliserDistance(Vector2 mirrored) => SignedDistance.Polygon(mirrored, Stabiliser) - 0.35f;
}
