using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Ui;

/// <summary>
/// A rounded panel that holds other controls: the theme's panel colours unless it has a fill or outline of
/// its own. It takes every press on it, so the board behind an open panel is never tapped through it.
/// </summary>
public class Panel : CanvasRect
{
    public Panel() => BlocksPointer = true;

    protected override void DrawContent(IRenderer renderer)
    {
        UiTheme theme = Theme;
        Color fill = Fill.A > 0f ? Fill : theme.PanelFill;
        Color outline = Outline.A > 0f ? Outline : theme.PanelOutline;
        DrawBox(renderer, fill, outline, RadiusOrTheme);
    }
}
