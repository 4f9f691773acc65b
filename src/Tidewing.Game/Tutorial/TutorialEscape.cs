using Tidewing.Engine.Core;

namespace Tidewing.Game.Tutorial;

/// <summary>Escape ("Cancel") leaves the tutorial for the start menu at any step, as it leaves every other screen.</summary>
public sealed class TutorialEscape : Component
{
    public TutorialController? controller;

    protected override void OnFrame()
    {
        if (World.Input.GetButtonDown("Cancel"))
        {
            controller?.ReturnClick();
        }
    }
}
