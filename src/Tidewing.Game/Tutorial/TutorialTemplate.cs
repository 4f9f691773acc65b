using Tidewing.Engine.Core;
using Tidewing.Game.Board;

namespace Tidewing.Game.Tutorial;

/// <summary>
/// The trigger of a tutorial step, on the object the step made: once the human owns the object, it moves the
/// script on and takes itself off. It moves the script on at most once.
/// </summary>
public class TutorialTemplate : Component
{
    public OwnerData? island;
    public bool hasBeenTriggered;

    /// <summary>Moves the tutorial on to the step after the current one, the first time only.</summary>
    public void TriggerNext()
    {
        if (hasBeenTriggered)
        {
            return;
        }

        // Gone with its scene: a tutorial that is closing has no step to go on to.
        if (World.FindFirst<TutorialController>() is not { } controller || !Exists(controller))
        {
            return;
        }

        // Lost is final: a plane still in the air that lands afterwards must not start the script over at step 0.
        if (TutorialController.currentTrigger(World) == TutorialController.Lost)
        {
            return;
        }

        controller.TriggerNext(TutorialController.currentTrigger(World) + 1);
        hasBeenTriggered = true;
    }

    protected override void OnFirstFrame() => island = SceneObject.GetComponent<OwnerData>();

    protected override void OnFrame()
    {
        if (island is { CurrentOwner: OwnerData.Owner.Player1 })
        {
            TriggerNext();
            World.Remove(this);
        }
    }
}
