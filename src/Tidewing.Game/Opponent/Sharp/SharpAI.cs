using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Opponent.Sharp;

/// <summary>
/// A computer player of the sharp style. It looks at the board often and forecasts every island over the next
/// seconds, then gives at most one order at a time, and at most one every <see cref="minOrderInterval"/> seconds
/// of real time, whatever the game's speed: it wins by judgement, not by speed. It sees the board through the
/// director's queries only and acts only through the opponents' two orders.
/// </summary>
public sealed partial class SharpAI : Component
{
    /// <summary>Real seconds that must pass between two orders.</summary>
    public float minOrderInterval = 1.5f;

    /// <summary>Game-clock seconds between two looks at the board while no order is given.</summary>
    public float minLookTime = 0.25f;

    /// <summary>Game-clock seconds after the start (or a restart) before the first look: a moment to see the board.</summary>
    public float startDelay = 4f;

    private IOpponentDirector? gameManager;
    private OwnerData.Owner owner = OwnerData.Owner.Player1;
    private float nextLook;
    private double lastOrder = double.NegativeInfinity;

    internal OwnerData.Owner Owner => owner;

    /// <summary>Real time of the last order, or negative infinity before the first.</summary>
    internal double LastOrder => lastOrder;

    public void SetOwner(OwnerData.Owner player) => owner = player;

    /// <summary>Waits <see cref="startDelay"/> from now before looking again, as at the start of a match.</summary>
    public void Restart()
    {
        nextLook = World.Clock.Time + startDelay;
        lastOrder = double.NegativeInfinity;
    }

    /// <summary>One look at the board, past the waits: it may give one order.</summary>
    public void Turn()
    {
        GameClock clock = World.Clock;
        if (gameManager is null || clock.TimeScale <= 0f || clock.Time < nextLook
            || clock.UnscaledTime - lastOrder < minOrderInterval)
        {
            return;
        }

        nextLook = clock.Time + minLookTime;
        SharpMove move = Decide(gameManager, PlayerPrefsManager.Of(World).GetMode());
        if (move.PowerUp is { } powerUp && move.Source is { } source)
        {
            gameManager.AttackFPUAI(source, powerUp);
            lastOrder = clock.UnscaledTime;
        }
        else if (move.Target is { } target)
        {
            gameManager.Attack(owner, target, _chosen);
            lastOrder = clock.UnscaledTime;
        }
    }

    protected override void OnCreated()
    {
        gameManager = World.FindFirst<IOpponentDirector>();
        nextLook = World.Clock.Time + startDelay;
    }

    protected override void OnFrame() => Turn();
}
