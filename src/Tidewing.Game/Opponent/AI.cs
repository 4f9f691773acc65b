using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Opponent;

/// <summary>
/// One computer player: who it plays, when it last attacked and when it last looked at the board. Its turn
/// comes every frame; it looks at the board at most once every <see cref="minEvalTime"/>, and only once more
/// than <see cref="minActionTime"/> has passed since its last island attack.
/// </summary>
public sealed partial class AI : Component
{
    private IOpponentDirector? gameManager;
    private OwnerData.Owner owner = OwnerData.Owner.Player1;
    private float lastAction;
    private float lastTurn;
    public float minEvalTime = 1f;
    public float minActionTime = 15f;

    internal OwnerData.Owner Owner => owner;

    internal float LastAction => lastAction;

    /// <summary>When the opponent last looked at the board (0 before its first look).</summary>
    internal float LastTurn => lastTurn;

    internal IOpponentDirector? Director => gameManager;

    public void SetOwner(OwnerData.Owner AIplayer) => owner = AIplayer;

    /// <summary>Sets the time of the last action to now plus <paramref name="offset"/>, so first actions are staggered.</summary>
    public void ResetLastAction(float offset) => lastAction = World.Clock.Time + offset;

    /// <summary>The opponent's turn in the match loop: past both waits it looks at the board and may act.</summary>
    public void Turn()
    {
        int mode = PlayerPrefsManager.Of(World).GetMode();
        float now = World.Clock.Time;
        if (now - lastAction <= minActionTime || now - lastTurn < minEvalTime || gameManager is null)
        {
            return;
        }

        lastTurn = now;
        OpponentMove move = Decide(gameManager, mode);
        if (move is { Source: { } source, PowerUp: { } powerUp })
        {
            // A plane at a floating power-up is no attack: the opponent may attack at its next look.
            gameManager.AttackFPUAI(source, powerUp);
        }
        else if (move.Target is { } target)
        {
            gameManager.Attack(owner, target);
            lastAction = now;
        }
    }

    protected override void OnCreated()
    {
        gameManager = World.FindFirst<IOpponentDirector>();
        lastAction = World.Clock.Time;
    }
}
