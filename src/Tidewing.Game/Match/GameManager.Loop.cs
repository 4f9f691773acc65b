using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Names;

namespace Tidewing.Game.Match;

/// <summary>The match loop's two judgements: a tap on an island or floating power-up, and the victory check (see <see cref="VictoryRule"/>).</summary>
public sealed partial class GameManager
{
    private readonly List<IslandController> _judgedIslands = new(BoardLists.Room);
    private readonly List<PlaneController> _judgedPlanes = new(BoardLists.Room);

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
    public void Check2v2Victory() => JudgeSide(withPlayer2: true);

    /// <summary>The human must be the last player holding islands.</summary>
    public void CheckOtherVictory() => JudgeSide(withPlayer2: false);

    private void JudgeSide(bool withPlayer2)
    {
        GetAllIslands(_judgedIslands);
        GetPlanes(OwnerData.Owner.None, _judgedPlanes);
        switch (VictoryRule.Judge(withPlayer2, _judgedIslands, _judgedPlanes))
        {
            case MatchResult.Lost:
                MatchEvents.Of(World)?.Ended(this, "lose");
                World.Scenes.Load(SceneNames.LoseScreen);
                break;
            case MatchResult.Won:
                MatchEvents.Of(World)?.Ended(this, "win");
                World.Scenes.Load(SceneNames.WinScreen);
                break;
        }
    }

    /// <summary>A press on the board over <paramref name="under"/>: an island or floating power-up there may be tapped; a press elsewhere leaves the last one.</summary>
    internal void PointerPressedOn(SceneObject? under)
    {
        if (under?.GetComponent<IslandController>() is { } island)
        {
            possibleSelection = island;
        }
        else if (under?.GetComponent<FloatingPowerUpController>() is { } fpu)
        {
            possibleSelection = fpu;
        }
    }

    /// <summary>A release over <paramref name="under"/>: a tap on it where it is the island or floating power-up of the last press.</summary>
    internal void PointerReleasedOn(SceneObject? under)
    {
        if (under?.GetComponent<IslandController>() is { } island)
        {
            if (island == possibleSelection)
            {
                island.IslandClick();
            }
        }
        else if (under?.GetComponent<FloatingPowerUpController>() is { } fpu && fpu == possibleSelection)
        {
            fpu.FPUAttack();
        }
    }

    /// <summary>The object under the pointer on the layers of <see cref="islandMask"/>, or null.</summary>
    public SceneObject? MouseRay() =>
        World.Physics.OverlapPoint(World, World.Input.PointerWorld, islandMask)?.SceneObject;
}
