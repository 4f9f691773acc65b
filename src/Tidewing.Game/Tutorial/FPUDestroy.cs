namespace Tidewing.Game.Tutorial;

/// <summary>
/// The last step's trigger, on the floating power-up: whoever's plane takes it, its going moves the script on.
/// A floating power-up's owner is never set, so it reads as the human's: the owner test of the other steps would
/// move the script on at once.
/// </summary>
public sealed class FPUDestroy : TutorialTemplate
{
    protected override void OnFrame()
    {
    }

    protected override void OnRemoved() => TriggerNext();
}
