using Tidewing.Engine.Core;
using Tidewing.Game.Frontend;

namespace Tidewing.Game.Tutorial;

/// <summary>Escape ("Cancel") leaves the tutorial for the start menu at any step, as it leaves every other screen.</summary>
public sealed class TutorialEscape : Component, IScreenBack
{
    public TutorialController? controller;

    public void GoBack() => controller?.ReturnClick();
}
