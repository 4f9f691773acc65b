/*
 * Keeps the painters' colours in one place as read-only values, with an alpha byte where a shadow
 * is to be laid on partly transparent. Painters blend between related tones while shading, so
 * changing one value also shifts the mixtures made from it.
 */
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Art;

/// <summary>
/// The fixed colours painted into the pictures. They stay soft and a little desaturated so that the
/// players' colours, which are laid over the board at draw time, remain the loudest thing on screen.
/// </summary>
internal static class ArtPalette
{
    /// <summary>
    /// IslandGround moves from this tone at the coast to ShallowWaterOuter at nine tenths of the
    /// halo, 0.468 of its 0.52 units, while the alpha fades to zero at the full width.
    /// </summary>
    public static readonly Color ShallowWater = Color.FromBytes(156, 236, 224);
    public static readonly Color ShallowWaterOuter = Color.FromBytes(86, 196, 204);
    public static readonly Color Foam = Color.FromBytes(250, 255, 252);
    public static readonly Color WetSand = Color.FromBytes(214, 176, 114);
    public static readonly Color DrySand = Color.FromBytes(247, 226, 168);
    public static readonly Color DrySandShade = Color.FromBytes(236, 208, 146);
    public static readonly Color Grass = Color.FromBytes(124, 199, 84);
    public static readonly Color GrassLight = Color.FromBytes(150, 214, 98);
    public static readonly Color GrassRim = Color.FromBytes(98, 172, 72);
    /// <summary>
    /// Meadow tints roughly the highest 38% of the grass and Upland the highest 12%, so Upland
    /// lands on ground already coloured Meadow.
    /// </summary>
    public static readonly Color Meadow = Color.FromBytes(100, 178, 72);
    public static readonly Color Upland = Color.FromBytes(80, 156, 64);
    /// <summary>
    /// IslandGround multiplies this alpha by the shadow's coverage, so the last byte caps the
    /// relief shadow's strength: 70 of 255, about 27%.
    /// </summary>
    public static readonly Color ReliefShadow = Color.FromBytes(40, 90, 40, 70);
    public static readonly Color Canopy = Color.FromBytes(50, 128, 62);
    public static readonly Color CanopyLight = Color.FromBytes(86, 166, 74);
    public static readonly Color CanopyGleam = Color.FromBytes(142, 206, 108);
    public static readonly Color Rock = Color.FromBytes(134, 138, 150);
    public static readonly Color RockLight = Color.FromBytes(186, 190, 200);
    public static readonly Color DropShadow = Color.FromBytes(16, 44, 40, 64);

    /// <summary>
    /// The three sea tones darken in every channel from light to deep.
    /// </summary>
    public static readonly Color SeaLight = Color.FromBytes(34, 132, 162);
    public static readonly Color SeaMid = Color.FromBytes(22, 98, 138);
    public static readonly Color SeaDeep = Color.FromBytes(14, 62, 104);

    /// <summary>
    /// Red stays at 250 or more while blue drops from 226 to 92 to 30, which carries the flame from
    /// near white to orange.
    /// </summary>
    public static readonly Color FlameCore = Color.FromBytes(255, 252, 226);
    public static readonly Color FlameYellow = Color.FromBytes(255, 214, 92);
    public static readonly Color FlameOrange = Color.FromBytes(250, 120, 30);
    public static readonly Color Smoke = Color.FromBytes(140, 144, 150);
    public static readonly Color SmokeLight = Color.FromBytes(196, 198, 202);

    public static readonly Color GoldDeep = Color.FromBytes(206, 128, 22);
    public static readonly Color Gold = Color.FromBytes(246, 186, 50);
    public static readonly Color GoldLight = Color.FromBytes(255, 226, 120);
    public static readonly Color Cream = Color.FromBytes(255, 248, 222);
    public static readonly Color GoldGlow = Color.FromBytes(255, 214, 110);
}
