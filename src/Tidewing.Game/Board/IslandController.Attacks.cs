using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Game.Match;

namespace Tidewing.Game.Board;

/// <summary>Turning armies into planes, and planes back into armies.</summary>
public partial class IslandController
{
    /// <summary>Planes start this far in front of the island, so they are drawn over it.</summary>
    private const float LaunchDepth = -5f;

    /// <summary>Launches a plane with half the armies (rounded down) at <paramref name="Target"/>.</summary>
    public void SendAttack(IslandController Target)
    {
        if (Armies < 2)
        {
            return;
        }

        if (Target == this)
        {
            World.Log.Info("Can't attack self!");
            return;
        }

        Launch(Target, Armies / 2);
    }

    /// <summary>Launches a plane with exactly the power-up's requirement, where the island holds more; true when one left.</summary>
    public bool SendFPUAttack(FloatingPowerUpController fpu)
    {
        int requirement = fpu.GetArmyRequirement();

        // A power-up that has not taken its kind yet (made this very frame) asks for nothing: a plane of no armies
        // would fly at it for ever.
        if (requirement <= 0 || Armies <= requirement)
        {
            return false;
        }

        return Launch(fpu, requirement) is not null;
    }

    /// <summary>Settles a plane that lands here: reinforce, hold, neutralise or be captured (see <see cref="Landing"/>).</summary>
    public void ReceiveAttack(PlaneController attackPlane)
    {
        MatchRecord.Of(World)?.Landing(this, attackPlane);
        int defenders = Armies;
        Owner holder = owner;
        Landing landing = Landing.Settle(defenders, holder, attackPlane.Armies, attackPlane.owner, IsFriendly(attackPlane));
        MatchEvents? events = MatchEvents.Of(World);
        switch (landing.Outcome)
        {
            case LandingOutcome.Reinforce:
                SetArmies(landing.Armies);
                events?.Landed(this, attackPlane, defenders, landing.TraceName);
                BoardEffects.Of(World)?.Reinforced(Transform.Position2D, GetPlayerColor());
                return;
            case LandingOutcome.Hold:
                SetArmies(landing.Armies);
                ShowExplosion(attackPlane.Armies);
                events?.Landed(this, attackPlane, defenders, landing.TraceName);
                break;
            case LandingOutcome.Neutralise:
                SetArmies(landing.Armies);
                SetOwner(landing.Owner);
                SetSelection(false);
                events?.Landed(this, attackPlane, defenders, landing.TraceName);
                break;
            case LandingOutcome.Capture:
                SetOwner(landing.Owner);
                SetArmies(landing.Armies);
                SetSelection(false);
                BeCaptured(attackPlane, defenders, holder, landing.TraceName);
                break;
        }

        if (Exists(musicPlayer))
        {
            musicPlayer.PlayReceive(Transform.Position2D);
        }
    }

    /// <summary>What follows a capture: the waiting bonus goes to the captor, a ring in its colour, the trace's two lines.</summary>
    private void BeCaptured(PlaneController attackPlane, int defenders, Owner holder, string traceName)
    {
        if (PowerUpAvailable != PowerUp.None)
        {
            ApplyPowerUp();
        }

        ShowCaptureRing(GetPlayerColor(attackPlane.owner));
        MatchEvents? events = MatchEvents.Of(World);
        events?.Landed(this, attackPlane, defenders, traceName);
        events?.Captured(this, holder);
        BoardEffects.Of(World)?.Captured(this, GetPlayerColor(attackPlane.owner));
    }

    /// <summary>Makes a plane of <paramref name="armies"/> armies aimed at <paramref name="target"/> and attaches it to this island.</summary>
    internal PlaneController? Launch(OwnerData target, int armies)
    {
        if (planePrefab is null)
        {
            return null;
        }

        SceneObject made = World.Instantiate(planePrefab, Transform.Position + new Vector3(0f, 0f, LaunchDepth), Transform.Rotation);
        PlaneController plane = made.GetRequiredComponent<PlaneController>();
        plane.SetArmies(armies);
        plane.SetOwner(owner);
        SetArmies(Armies - armies);
        plane.Target = target;
        made.SetParent(SceneObject);
        plane.ShowTakeOff(this, target);
        MatchRecord.Of(World)?.Launched(owner, armies);
        MatchEvents.Of(World)?.Launched(this, target, armies);
        BoardEffects.Of(World)?.Launched(Transform.Position2D, GetPlayerColor());
        return plane;
    }

    /// <summary>The burst of an attack beaten off, the bigger the more attackers it cost.</summary>
    private void ShowExplosion(int armiesLost)
    {
        if (Explosion is not null)
        {
            BoardEffects.Landing(World, Explosion, Transform.Position + new Vector3(0f, 0f, LaunchDepth), armiesLost);
        }
    }

    private void ShowCaptureRing(Engine.Drawing.Color captorColor)
    {
        if (eventRingPrefab is null)
        {
            return;
        }

        SceneObject ring = World.Instantiate(eventRingPrefab, Transform.Position, 0f, SceneObject);
        ring.GetComponent<EventRing>()?.SetRingColor(captorColor);
    }
}
