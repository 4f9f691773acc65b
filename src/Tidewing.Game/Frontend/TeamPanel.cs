using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>
/// One of the setup screen's two marker panels. Where the mode has sides it shows its own box, one side's; in a
/// free-for-all it leaves its box out, so that the markers of both stand together on the one panel behind them
/// and no two players read as a team.
/// </summary>
public sealed class TeamPanel : Panel
{
    public bool ShowsBox { get; set; } = true;

    protected override void DrawContent(IRenderer renderer)
    {
        if (ShowsBox)
        {
            base.DrawContent(renderer);
        }
    }
}
