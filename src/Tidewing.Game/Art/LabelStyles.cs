using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Art;

/// <summary>Text looks shared by the board's labels: bold, outlined in one tone and haloed in the other, so every palette colour reads on sand, grass and sea.</summary>
public static class LabelStyles
{
    public static readonly Color OutlineColor = new(0.02f, 0.05f, 0.09f, 1f);

    /// <summary>The edge of a label in a dark team colour (near black, blue): light, so the number still stands out.</summary>
    public static readonly Color LightOutlineColor = new(0.93f, 0.96f, 1f, 1f);

    /// <summary>
    /// A dark outline in a light halo; labels in dark colours swap the two (see <see cref="TextLabel.OutlineForDarkText"/>).
    /// The halo is wide enough (2 pixels at the smallest army label) to carry a mid-toned colour off the sea by itself.
    /// </summary>
    public static readonly TextStyle Army = new(Bold: true, Outline: OutlineColor, OutlineWidth: 0.12f, Halo: LightOutlineColor, HaloWidth: 0.08f);

    /// <summary>Contrast of a colour with the tone that edges it, for it to read.</summary>
    public const float ReadableContrast = 3f;

    /// <summary>
    /// The edge tones of a plane's count, emblem and picture, which always ride over the sea: the light tone next to
    /// the owner's colour wherever it contrasts enough with it, since the light tone also stands out from every sea
    /// tone, so dark colours (near black, blue, red, magenta) get a broad light edge; otherwise the dark tone inside
    /// the light halo.
    /// </summary>
    public static (Color Outline, Color Halo) OverSea(Color fill) =>
        ColorContrast.Ratio(fill.WithAlpha(1f), LightOutlineColor) >= ReadableContrast
            ? (LightOutlineColor, OutlineColor)
            : (OutlineColor, LightOutlineColor);

    /// <summary>The army style of a plane's count in <paramref name="fill"/>, with the edges of <see cref="OverSea"/>.</summary>
    public static TextStyle ArmyOverSea(Color fill)
    {
        (Color outline, Color halo) = OverSea(fill);
        return Army with { Outline = outline, Halo = halo };
    }

    /// <summary>The smallest army label on screen, in pixels of font size: digits stay at least 12 pixels tall.</summary>
    public const float MinimumArmyPixels = 26f;
}
