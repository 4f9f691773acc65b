using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Scenes;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Match;

/// <summary>The match loop: taps on islands, the victory check and the opponents' turns.</summary>
public sealed partial class GameManager
{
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
        IslandController[] islands = GetAllIslands();
        int ours = islands.Count(i => onHumanSide(i.owner));
        int owned = islands.Count(i => i.owner != OwnerData.Owner.None);
        PlaneController[] planes = GetPlanes(OwnerData.Owner.None);
        if (ours == 0)
        {
            if (!planes.Any(p => onHumanSide(p.owner)))
            {
                World.Scenes.Load(SceneNames.LoseScreen);
            }
        }
        else if (ours == owned && !planes.Any(p => p.owner != OwnerData.Owner.None && !onHumanSide(p.owner)))
        {
            World.Scenes.Load(SceneNames.WinScreen);
        }
    }

    /// <summary>A press and a release over the same island make a tap on it; a press elsewhere leaves the last one.</summary>
    private void HandlePointer()
    {
        if (World.Input.PointerWentDown)
        {
            if (MouseRay()?.GetComponent<IslandController>() is { } pressed)
            {
                possibleSelection = pressed;
            }
        }
        else if (World.Input.PointerWentUp)
        {
            if (MouseRay()?.GetComponent<IslandController>() is { } released)
            {
                if (released == possibleSelection)
                {
                    released.IslandClick();
                }
            }
        }
    }

    /// <summary>The object under the pointer on the layers of <see cref="islandMask"/>, or null.</summary>
    public SceneObject? MouseRay() =>
        World.Physics.OverlapPoint(World, World.Input.PointerWorld, islandMask)?.SceneObject;
}
