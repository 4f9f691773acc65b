using Tidewing.Game.Board;

namespace Tidewing.Game.Tutorial;

/// <summary>The first step's trigger: the human's first island, given 100 armies, moves the script on once it is selected.</summary>
public sealed class FirstIslandSelect : TutorialTemplate
{
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        island?.SetArmies(100);
    }

    // It stays on the island: selecting it again finds it triggered already.
    protected override void OnFrame()
    {
        if (island is IslandController { IsSelected: true })
        {
            TriggerNext();
        }
    }
}
