using System.Numerics;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>
/// The dimmed layer under the pause panel. It takes every press in the window, the letterbox bars included: the
/// sea is drawn on into the bars, and a press there would otherwise clear the selection or start a drag box under
/// the panel.
/// </summary>
public sealed class PauseShade : CanvasRect
{
    public PauseShade() => BlocksPointer = true;

    public override bool Contains(Vector2 point) => true;
}
