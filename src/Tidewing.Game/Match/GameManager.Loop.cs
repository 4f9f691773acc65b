using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Names;

namespace Tidewing.Game.Match;

/// <summary>The match loop: taps on islands and floating power-ups, the victory check, the opponents' turns and the power-up schedule.</summary>
public sealed partial class GameManager
{
    private readonly List<IslandController> _judgedIslands = new(BoardLists.Room);
    private readonly List<PlaneController> _judgedPlanes = new(BoardLists.Room);

    protected override void OnFrame()
    {
        HandlePointer();
        if (!isTutorial)
        {
            CheckVictory();
        }

        player2AI?.Turn();
        player3AI?.Turn();
        player4AI?.Turn();
        if (!isTutorial)
        {
            RunPowerUpSchedule();
        }
    }

    /// <summary>Runs the victory rule of the stored game mode; a result loads the win or lose screen.</summary>
    public void CheckVictory()
    {
        if (Prefs.GetMode() == 1)
        {
            Check2v2Victory();
        }
        else
        {
            CheckOtherVictory();
        }
    }

    /// <summary>The human and <c>Player2</c> win or lose together.</summary>
    public void Check2v2Victory() =>
        JudgeSide(o => o is OwnerData.Owner.Player1 or OwnerData.Owner.Player2);

    /// <summary>The human must be the last player holding islands.</summary>
    public void CheckOtherVictory() => JudgeSide(o => o == OwnerData.Owner.Player1);

    private void JudgeSide(Func<OwnerData.Owner, bool> onHumanSide)
    {
        GetAllIslands(_judgedIslands);
        int ours = 0, owned = 0;
        foreach (IslandController island in _judgedIslands)
        {
            ours += onHumanSide(island.owner) ? 1 : 0;
            owned += island.owner != OwnerData.Owner.None ? 1 : 0;
        }

        GetPlanes(OwnerData.Owner.None, _judgedPlanes);
        bool humanSideFlies = false, otherSideFlies = false;
        foreach (PlaneController plane in _judgedPlanes)
        {
            humanSideFlies |= onHumanSide(plane.owner);
            otherSideFlies |= plane.owner != OwnerData.Owner.None && !onHumanSide(plane.owner);
        }

        if (ours == 0)
        {
            if (!humanSideFlies)
            {
                MatchEvents.Of(World)?.Ended(this, "lose");
                World.Scenes.Load(SceneNames.LoseScreen);
            }
        }
        else if (ours == owned && !otherSideFlies)
        {
            MatchEvents.Of(World)?.Ended(this, "win");
            World.Scenes.Load(SceneNames.WinScreen);
        }
    }

    /// <summary>
    /// A press and a release over the same island or floating power-up make a tap on it; a press elsewhere leaves
    /// the last one.
    /// </summary>
    private void HandlePointer()
    {
        if (World.Input.PointerWentDown)
        {
            SceneObject? pressed = MouseRay();
            if (pressed?.GetComponent<IslandController>() is { } island)
            {
                possibleSelection = island;
            }
            else if (pressed?.GetComponent<FloatingPowerUpController>() is { } fpu)
            {
                possibleSelection = fpu;
            }
        }
        else if (World.Input.PointerWentUp)
        {
            SceneObject? released = MouseRay();
            if (released?.GetComponent<IslandController>() is { } island)
            {
                if (island == possibleSelection)
                {
                    island.IslandClick();
                }
            }
            else if (released?.GetComponent<FloatingPowerUpController>() is { } fpu && fpu == possibleSelection)
            {
                fpu.FPUAttack();
            }
        }
    }

    /// <summary>The object under the pointer on the layers of <see cref="islandMask"/>, or null.</summary>
    public SceneObject? MouseRay() =>
        World.Physics.OverlapPoint(World, World.Input.PointerWorld, islandMask)?.SceneObject;
}
