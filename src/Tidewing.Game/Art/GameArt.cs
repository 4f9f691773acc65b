using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Art;

/// <summary>
/// Every procedural picture of the game, made once per run. Each sprite is drawn centred on its
/// object, <see cref="Sprite.Width"/> by <see cref="Sprite.Height"/> world units times the object's
/// scale, multiplied by the object's colour; sprites meant to carry an owner's colour are white.
/// Nothing is painted until a sprite's image is first used, so a loading screen can walk
/// <see cref="All"/> and paint them one by one (from any thread) while it shows progress.
/// </summary>
public static class GameArt
{
    private static readonly ArtCatalog Catalog = new();

    /// <summary>Island variants, 6 × 6 local units (the island's scale applies): shallow-water halo, sand and grass, coast within radius 2.36.</summary>
    public static IReadOnlyList<Sprite> Islands => Catalog.Islands;

    /// <summary>White ring of radius 2.75 local units just outside the coast; 6.6 × 6.6 local units. Tint with the owner's colour.</summary>
    public static Sprite OwnerHighlight => Catalog.OwnerHighlight;

    /// <summary>The human's ring: the owner highlight doubled, a thin second band just outside, in a wider glow. Same size.</summary>
    public static Sprite HumanHighlight => Catalog.HumanHighlight;

    /// <summary>
    /// Owner emblems by slot (<c>Player1</c> to <c>Player4</c>, then nobody): star, triangle, square, tall diamond,
    /// ring; 36 × 36 units, the shapes within about 12.5 of the centre. Tint the body with the owner's colour.
    /// </summary>
    public static IReadOnlyList<Sprite> EmblemBodies => Catalog.EmblemBodies;

    /// <summary>Each emblem grown by a snug outline (2.2 units); tint in the tone that contrasts with the body.</summary>
    public static IReadOnlyList<Sprite> EmblemOutlines => Catalog.EmblemOutlines;

    /// <summary>Each emblem grown by outline and halo (4 units); tint in the other tone.</summary>
    public static IReadOnlyList<Sprite> EmblemHalos => Catalog.EmblemHalos;

    /// <summary>White dashed ring of radius 3.12 local units outside the highlight; 7 × 7 local units.</summary>
    public static Sprite Selection => Catalog.Selection;

    /// <summary>White top-down airliner, nose along +x, 40 × 40 world units. Tint with the owner's colour.</summary>
    public static Sprite Plane => Catalog.Plane;

    /// <summary>White rim around the plane's silhouette, 40 × 40 world units; draw just below the plane in the tone that contrasts with it.</summary>
    public static Sprite PlaneOutline => Catalog.PlaneOutline;

    /// <summary>White band just outside the rim, 40 × 40 world units; draw below the rim in the other tone.</summary>
    public static Sprite PlaneHalo => Catalog.PlaneHalo;

    /// <summary>White streak behind the tail, 72 × 16 world units; draw it <see cref="PlaneTrailBehind"/> behind the plane along its heading.</summary>
    public static Sprite PlaneTrail => Catalog.PlaneTrail;

    /// <summary>Where the trail's centre lies from the plane's, along its nose, in the plane's units.</summary>
    public static float PlaneTrailBehind => PlanePainter.TrailCentreX;

    /// <summary>Blurred dark silhouette, 48 × 48 world units, same heading as the plane; draw offset down-right below it.</summary>
    public static Sprite PlaneShadow => Catalog.PlaneShadow;

    /// <summary>The still sea, 2048 × 1536 world units, enough to cover the view at 16:9 and 4:3.</summary>
    public static Sprite Sea => Catalog.Sea;

    /// <summary>Dark veil for the letterbox bars, clear at its left edge and thickening to its right; 256 × 4 units, stretch it over a bar.</summary>
    public static Sprite BarShade => Catalog.BarShade;

    /// <summary>Seamless tile of wave crests and sparkles, 512 × 512 world units; scroll slowly over the sea.</summary>
    public static Sprite SeaGlints => Catalog.SeaGlints;

    /// <summary>Seamless tile of faint caustic lines, 512 × 512 world units; scroll slowly, in another direction than the glints.</summary>
    public static Sprite SeaCaustics => Catalog.SeaCaustics;

    /// <summary>White shock ring at 88% of its half-size, 200 × 200 world units; grow and fade it in the captor's colour.</summary>
    public static Sprite CaptureRing => Catalog.CaptureRing;

    /// <summary>Warm white-yellow-orange glow, 32 × 32 world units.</summary>
    public static Sprite ExplosionParticle => Catalog.ExplosionParticle;

    /// <summary>Soft grey puff, 32 × 32 world units.</summary>
    public static Sprite SmokeParticle => Catalog.SmokeParticle;

    /// <summary>Glowing gold token with a plain face for its label, 64 × 64 world units.</summary>
    public static Sprite PowerUpToken => Catalog.PowerUpToken;

    /// <summary>White dot with a soft falloff, 16 × 16 world units.</summary>
    public static Sprite SoftDot => Catalog.SoftDot;

    /// <summary>White rounded rectangle, 512 × 256 units (one per pixel), to be tinted by the screen.</summary>
    public static Sprite Panel => Catalog.Panel;

    /// <summary>Every sprite above, islands first.</summary>
    public static IReadOnlyList<Sprite> All => Catalog.All;
}
