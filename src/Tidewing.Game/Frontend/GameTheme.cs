using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>
/// The one look of every screen: dark navy panels over the sea, sea-foam accents for the main action and for
/// focus, white text in Open Sans (titles 96 units, body 40, nothing under 30, nor under 17 pixels in a small window), softly rounded corners.
/// </summary>
public static class GameTheme
{
    public static readonly UiTheme Tidewing = UiTheme.Default with
    {
        PanelFill = new Color(0.04f, 0.09f, 0.19f, 0.86f),
        PanelOutline = new Color(0.55f, 0.92f, 0.86f, 0.32f),
        Accent = Color.FromBytes(110, 232, 208),
        AccentHover = Color.FromBytes(156, 244, 226),
        AccentPressed = Color.FromBytes(74, 190, 170),
        OnAccent = Color.FromBytes(6, 34, 44),
        ButtonFill = Color.FromBytes(30, 62, 98),
        ButtonHover = Color.FromBytes(46, 86, 128),
        ButtonPressed = Color.FromBytes(20, 44, 72),
        Track = Color.FromBytes(44, 70, 104),
        TitleSize = 96f,
        BodySize = 40f,
        SmallSize = 30f,
        CornerRadius = 24f,
        MinimumTextPixels = ReadablePixels,
    };

    /// <summary>
    /// The smallest font size on screen in pixels: Open Sans' capitals and digits are 0.71 of it, so text a player
    /// must read stays at least 12 pixels tall in the smallest windows (at 800x600 a 30-unit text would be 8).
    /// </summary>
    public const float ReadablePixels = 17f;

    /// <summary>The dark edge of text that stands on the open sea rather than on a panel.</summary>
    public static readonly Color TextOutline = new(0.02f, 0.06f, 0.12f, 0.9f);
}
