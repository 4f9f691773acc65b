using Tidewing.Engine.Animation;
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Game.Match;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Board;

/// <summary>What a plane does when it touches something: land, fight a hostile plane, or collect a bonus and turn for home.</summary>
public sealed partial class PlaneController
{
    /// <summary>Begins the dive onto <paramref name="island"/>; the landing is settled at once.</summary>
    public void AttackDive(IslandController island)
    {
        island.ReceiveAttack(this);
        PlaneDive?.SetTrigger("GoDive");
        if (armyText is not null)
        {
            armyText.Enabled = false;
        }

        World.Remove(SceneObject, diveTime);
        isDiving = true;
        startDivePosition = Transform.Position;
        diveStartTime = World.Clock.Time;
    }

    /// <summary>Makes the army count swell once, to show what a floating power-up has just paid or a fight has left.</summary>
    internal void ShowReward() => armyText?.SceneObject.GetComponent<Animator>()?.SetTrigger("Reward");

    /// <summary>A plane shot down takes its count (and with it its emblem) off the board at once, not at the end of the frame.</summary>
    private void HideCount()
    {
        if (armyText is not null)
        {
            armyText.Enabled = false;
        }
    }

    /// <summary>Turns around on the spot (or where a collected bonus was) and heads for the home island.</summary>
    public void ReturnPlane(OwnerData? fpu)
    {
        PlaneDive?.SetTrigger("TurnAround");
        isTurning = true;
        turningTarget = fpu is not null ? fpu.Transform.Position : Transform.Position;
        Target = HomeIsland;
    }

    /// <summary>
    /// The plane that shot this one down, or null. A plane shot down still answers until the end of the frame, but
    /// lands nowhere, takes no power-up and fights no other plane in the time left: its armies went down with it.
    /// </summary>
    internal PlaneController? ShotDownBy { get; private set; }

    protected override void OnContactBegin(TriggerArea other)
    {
        if (other.SceneObject.GetComponent<IslandController>() is { } island)
        {
            if (island == Target && ShotDownBy is null)
            {
                AttackDive(island);
            }
        }
        else if (other.SceneObject.GetComponent<PlaneController>() is { } plane)
        {
            Intercept(plane);
        }
        else if (other.SceneObject.GetComponent<FloatingPowerUpController>() is { } fpu && fpu == Target && ShotDownBy is null)
        {
            fpu.ReceiveAttack(this);
            ReturnPlane(fpu);
        }
    }

    protected override void OnOverlap(TriggerArea other)
    {
        // The target's object is compared first: most overlaps are with planes flying alongside.
        if (!isDiving && ShotDownBy is null && Target is not null && Target.SceneObject == other.SceneObject
            && other.SceneObject.GetComponent<IslandController>() is { } island && island == Target)
        {
            AttackDive(island);
        }
    }

    private void Intercept(PlaneController other)
    {
        if (!PlayerPrefsManager.Of(World).GetIntercepts() || other.owner == owner || IsFriendly(other) || !StillFlying(this, other))
        {
            return;
        }

        int mine = Armies;
        int theirs = other.Armies;
        if (mine >= theirs)
        {
            MatchRecord.Of(World)?.Interception(this, other, World.Clock.FrameCount);
            MatchEvents.Of(World)?.Intercepted(this, other, mine, theirs);
        }

        if (mine > theirs)
        {
            SetArmies(mine - theirs);
            other.SetArmies(0);
            other.ShotDownBy = this;
            World.Remove(other.SceneObject);
            other.HideCount();
            ShowReward();
            ShowExplosionAt(other);
            gameManager?.PlayInterceptSound(other.Transform.Position2D);
        }
        else if (mine == theirs)
        {
            other.ShotDownBy = this;
            ShotDownBy = other;
            World.Remove(other.SceneObject);
            other.HideCount();
            ShowExplosionAt(other);
            World.Remove(SceneObject);
            HideCount();
            ShowExplosionAt(this);
            gameManager?.PlayInterceptSound(Transform.Position2D);
        }
    }

    /// <summary>
    /// Two planes still take part in a fight unless one was shot down by someone else: the rule of the fight
    /// that downed them still runs from both sides (a tie shows its explosions twice), but no third plane meets them.
    /// </summary>
    private static bool StillFlying(PlaneController one, PlaneController other) =>
        (one.ShotDownBy is null || one.ShotDownBy == other) && (other.ShotDownBy is null || other.ShotDownBy == one);

    private void ShowExplosionAt(PlaneController plane)
    {
        if (Explosion is not null)
        {
            World.Instantiate(Explosion, plane.Transform.Position);
        }
    }
}
