using Tidewing.Engine.Core;
using Tidewing.Game.Scenes;

namespace Tidewing.Game.Frontend;

/// <summary>On the win and lose screens a click (its release) starts a new match.</summary>
public sealed class ClickToContinue : Component
{
    protected override void OnFrame()
    {
        if (World.Input.PointerWentUp)
        {
            World.Scenes.Load(SceneNames.Game);
        }
    }
}
