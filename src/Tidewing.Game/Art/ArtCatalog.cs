/*
 * Builds the sprites of the game up front, giving each a name, a width and height in units and a
 * delegate that paints it. The constructor does all the work: it fills the get-only properties,
 * then gathers the same instances into one list. Painting a sprite through that list therefore
 * also readies it for whoever reads it by its property. Two small helpers cover the common cases,
 * a square picture and a set with one picture per emblem shape.
 */
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Art;

/// <summary>
/// One full set of the game's pictures. Making a catalogue paints nothing: each sprite paints itself
/// the first time its image is asked for. The game shares one catalogue through <see cref="GameArt"/>;
/// tests make their own to compare fresh paintings.
/// </summary>
internal sealed class ArtCatalog
{
    /// <summary>One seed per island variant, fixed so that every run shows the same archipelago.</summary>
    internal static readonly int[] IslandSeeds = [1000, 8919, 16838, 24757, 32676, 40595];

    public ArtCatalog()
    {
        // The spread runs the query once and stores the sprites; a lazy query kept here would make
        // new, unpainted ones at each enumeration. Names count from one, so seed 1000 gives
        // Island1 and 40595 gives Island6.
        Islands = [.. IslandSeeds.Select((seed, index) => Square($"Island{index + 1}", IslandPainter.UnitsAcross, () => IslandPainter.Paint(seed)))];
        OwnerHighlight = Square("OwnerHighlight", RingPainter.HighlightSize, RingPainter.PaintHighlight);
        HumanHighlight = Square("HumanHighlight", RingPainter.HighlightSize, RingPainter.PaintHumanHighlight);
        EmblemBodies = Emblems("Emblem", EmblemPainter.PaintBody);
        EmblemOutlines = Emblems("EmblemOutline", EmblemPainter.PaintOutline);
        EmblemHalos = Emblems("EmblemHalo", EmblemPainter.PaintHalo);
        Selection = Square("Selection", RingPainter.SelectionSize, RingPainter.PaintSelection);
        // Plane, outline and halo share one size, so they line up when drawn at the same centre
        // and scale.
        Plane = Square("Plane", PlanePainter.Size, PlanePainter.PaintPlane);
        PlaneOutline = Square("PlaneOutline", PlanePainter.Size, PlanePainter.PaintOutline);
        PlaneHalo = Square("PlaneHalo", PlanePainter.Size, PlanePainter.PaintHalo);
        PlaneTrail = new Sprite("PlaneTrail", PlanePainter.TrailPaintedLength, PlanePainter.TrailThickness, PlanePainter.PaintTrail);
        PlaneShadow = Square("PlaneShadow", PlanePainter.ShadowSize, PlanePainter.PaintShadow);
        Sea = new Sprite("Sea", SeaPainter.Width, SeaPainter.Height, SeaPainter.Paint);
        // The height is a 64th of the width: 256 units across gives 4 high.
        BarShade = new Sprite("BarShade", SeaPainter.BarShadeSize, SeaPainter.BarShadeSize / 64f, SeaPainter.PaintBarShade);
        SeaGlints = Square("SeaGlints", SeaOverlayPainter.TileSize, SeaOverlayPainter.PaintGlints);
        SeaCaustics = Square("SeaCaustics", SeaOverlayPainter.TileSize, SeaOverlayPainter.PaintCaustics);
        CaptureRing = Square("CaptureRing", RingPainter.CaptureSize, RingPainter.PaintCapture);
        ExplosionParticle = Square("ExplosionParticle", ParticlePainter.ParticleSize, ParticlePainter.PaintExplosion);
        SmokeParticle = Square("SmokeParticle", ParticlePainter.ParticleSize, ParticlePainter.PaintSmoke);
        PowerUpToken = Square("PowerUpToken", TokenPainter.Size, TokenPainter.Paint);
        SoftDot = Square("SoftDot", ParticlePainter.DotSize, ParticlePainter.PaintSoftDot);
        Panel = new Sprite("Panel", PanelPainter.PixelWidth, PanelPainter.PixelHeight, PanelPainter.Paint);
        // Comes last because it reads the properties set above; one assigned later would enter as
        // null. A new sprite must be added here by hand.
        All =
        [
            .. Islands, OwnerHighlight, HumanHighlight, .. EmblemBodies, .. EmblemOutlines, .. EmblemHalos, Selection, Plane, PlaneOutline, PlaneHalo, PlaneTrail, PlaneShadow, Sea, BarShade, SeaGlints,
            SeaCaustics, CaptureRing, ExplosionParticle, SmokeParticle, PowerUpToken, SoftDot, Panel,
        ];
    }

    public IReadOnlyList<Sprite> Islands { get; }
    public Sprite OwnerHighlight { get; }
    public Sprite HumanHighlight { get; }
    /// <summary>
    /// An index means the same owner slot in bodies, outlines and halos.
    /// </summary>
    public IReadOnlyList<Sprite> EmblemBodies { get; }
    public IReadOnlyList<Sprite> EmblemOutlines { get; }
    public IReadOnlyList<Sprite> EmblemHalos { get; }
    public Sprite Selection { get; }
    public Sprite Plane { get; }
    public Sprite PlaneOutline { get; }
    public Sprite PlaneHalo { get; }
    public Sprite PlaneTrail { get; }
    public Sprite PlaneShadow { get; }
    public Sprite Sea { get; }
    public Sprite BarShade { get; }
    public Sprite SeaGlints { get; }
    public Sprite SeaCaustics { get; }
    public Sprite CaptureRing { get; }
    public Sprite ExplosionParticle { get; }
    public Sprite SmokeParticle { get; }
    public Sprite PowerUpToken { get; }
    public Sprite SoftDot { get; }
    public Sprite Panel { get; }
    public IReadOnlyList<Sprite> All { get; }

    /// <summary>
    /// The position in ShapeNames is also the shape number given to the painter, so the two orders
    /// must agree: index 0 with "Emblem" gives EmblemStar, painted by paint(0).
    /// </summary>
    private static Sprite[] Emblems(string name, Func<int, Image> paint) =>
        [.. EmblemPainter.ShapeNames.Select((shape, index) => Square($"{name}{shape}", EmblemPainter.Size, () => paint(index)))];

    private static Sprite Square(string name, float size, Func<Image> paint) => new(name, size, size, paint);
}
