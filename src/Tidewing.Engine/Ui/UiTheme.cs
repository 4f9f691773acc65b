using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Ui;

/// <summary>
/// The look every control draws with: colours of panels, buttons in their states, tracks and text, the accent
/// of focus and primary buttons, text sizes in canvas units and the corner radius. A control's own colour or
/// size, where it sets one, wins over the theme. The game gives the world its theme once at start.
/// </summary>
public sealed record UiTheme
{
    /// <summary>The sorting layer of screen controls: above the board and its labels.</summary>
    public const int CanvasLayer = 1000;

    /// <summary>The layer of an open drop-down list, above every other control.</summary>
    public const int OverlayLayer = 2000;

    public Color PanelFill { get; init; } = new(0.05f, 0.1f, 0.2f, 0.88f);

    public Color PanelOutline { get; init; } = new(0.6f, 0.9f, 0.88f, 0.35f);

    public Color Accent { get; init; } = new(0.42f, 0.9f, 0.82f);

    public Color AccentHover { get; init; } = new(0.6f, 0.96f, 0.9f);

    public Color AccentPressed { get; init; } = new(0.3f, 0.74f, 0.68f);

    /// <summary>Text on an accent-coloured ground.</summary>
    public Color OnAccent { get; init; } = new(0.03f, 0.12f, 0.16f);

    public Color ButtonFill { get; init; } = new(0.13f, 0.24f, 0.38f);

    public Color ButtonHover { get; init; } = new(0.19f, 0.33f, 0.5f);

    public Color ButtonPressed { get; init; } = new(0.09f, 0.17f, 0.28f);

    public Color ButtonDisabled { get; init; } = new(0.13f, 0.17f, 0.23f, 0.8f);

    public Color Track { get; init; } = new(0.2f, 0.28f, 0.4f);

    public Color Text { get; init; } = new(0.95f, 0.97f, 1f);

    public Color TextMuted { get; init; } = new(0.7f, 0.8f, 0.88f);

    public Color TextDisabled { get; init; } = new(0.55f, 0.6f, 0.68f);

    public float TitleSize { get; init; } = 96f;

    public float BodySize { get; init; } = 40f;

    /// <summary>The smallest text any screen shows.</summary>
    public float SmallSize { get; init; } = 30f;

    public float CornerRadius { get; init; } = 22f;

    /// <summary>
    /// The smallest text on screen, in pixels of font size, however small the window: text that would come out
    /// smaller is drawn at this size instead. 0 lets text shrink with the window.
    /// </summary>
    public float MinimumTextPixels { get; init; }

    /// <summary><paramref name="size"/> canvas units, or more where <paramref name="view"/> would show it below <see cref="MinimumTextPixels"/>.</summary>
    public float Readable(float size, ViewLayout view) =>
        MinimumTextPixels > 0f ? MathF.Max(size, MinimumTextPixels / view.PixelsPerUnit) : size;

    /// <summary>The look a world has until the game gives it its own.</summary>
    public static UiTheme Default { get; } = new();
}
