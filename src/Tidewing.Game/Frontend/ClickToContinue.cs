using Tidewing.Engine.Core;
using Tidewing.Game.Scenes;

namespace Tidewing.Game.Frontend;

/// <summary>
/// On the win and lose screens a click starts a new match. Only a click made on the screen counts: a drag that
/// was still held when the match ended is let go without starting the next one.
/// </summary>
public sealed class ClickToContinue : Component
{
    private bool _pressedHere;

    protected override void OnFrame()
    {
        if (World.Input.PointerWentDown)
        {
            _pressedHere = true;
        }
        else if (World.Input.PointerWentUp && _pressedHere)
        {
            World.Scenes.Load(SceneNames.Game);
        }
    }
}
