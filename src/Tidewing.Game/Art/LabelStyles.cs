using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Art;

/// <summary>Text looks shared by the board's labels: bold, outlined in one tone and haloed in the other, so every palette colour reads on sand, grass and sea.</summary>
public static class LabelStyles
{
    public static readonly Color OutlineColor = new(0.02f, 0.05f, 0.09f, 1f);

    /// <summary>The edge of a label in a dark team colour (near black, blue): light, so the number still stands out.</summary>
    public static readonly Color LightOutlineColor = new(0.93f, 0.96f, 1f, 1f);

    /// <summary>A dark outline in a thin light halo; labels in dark colours swap the two (see <see cref="TextLabel.OutlineForDarkText"/>).</summary>
    public static readonly TextStyle Army = new(Bold: true, Outline: OutlineColor, OutlineWidth: 0.12f, Halo: LightOutlineColor, HaloWidth: 0.06f);

    /// <summary>The smallest army label on screen, in pixels of font size: digits stay at least 12 pixels tall.</summary>
    public const float MinimumArmyPixels = 26f;
}
