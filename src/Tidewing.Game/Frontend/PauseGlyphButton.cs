using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>The match's round pause button: the button's own looks with the two bars of a pause sign on it.</summary>
public sealed class PauseGlyphButton : Button
{
    protected override void DrawContent(IRenderer renderer)
    {
        base.DrawContent(renderer);
        Vector2 centre = Centre;
        float height = Size.Y * 0.42f, width = Size.X * 0.13f, gap = Size.X * 0.11f;
        Color bars = Theme.Text;
        renderer.DrawRectangle(centre - new Vector2(gap, 0f), new Vector2(width, height), bars, width / 2f);
        renderer.DrawRectangle(centre + new Vector2(gap, 0f), new Vector2(width, height), bars, width / 2f);
    }
}
