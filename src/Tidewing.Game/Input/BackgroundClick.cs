using Tidewing.Engine.Core;
using Tidewing.Game.Match;

namespace Tidewing.Game.Input;

/// <summary>A press on the open sea clears the human's selection, unless Shift is held.</summary>
public sealed class BackgroundClick : Component
{
    public GameManager? gameManager;

    protected override void OnCreated() => gameManager = World.FindFirst<GameManager>();

    protected override void OnPressed()
    {
        if (!World.Input.ShiftHeld)
        {
            gameManager?.ClearSelections();
        }
    }
}
