using Tidewing.Engine.Core;
using Tidewing.Game.Match;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Opponent;

/// <summary>
/// One computer player's record: who it plays, when it last attacked and when it last looked at the board.
/// Until its decision procedure is built, its turn leaves the board alone: the opponent is idle.
/// </summary>
public sealed class AI : Component
{
    private GameManager? gameManager;
    private OwnerData.Owner owner = OwnerData.Owner.Player1;
    private float lastAction;
    public float minEvalTime = 1f;
    public float minActionTime = 15f;

    internal OwnerData.Owner Owner => owner;

    internal float LastAction => lastAction;

    internal GameManager? Director => gameManager;

    public void SetOwner(OwnerData.Owner AIplayer) => owner = AIplayer;

    /// <summary>Sets the time of the last action to now plus <paramref name="offset"/>, so first actions are staggered.</summary>
    public void ResetLastAction(float offset) => lastAction = World.Clock.Time + offset;

    /// <summary>The opponent's turn in the match loop. An idle opponent leaves the board as it is.</summary>
    public void Turn()
    {
    }

    protected override void OnCreated()
    {
        gameManager = World.FindFirst<GameManager>();
        lastAction = World.Clock.Time;
    }
}
