using System.Numerics;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>The power-up schedule (see <see cref="PowerUpSchedule"/>): adding, placing and clearing power-ups.</summary>
public sealed partial class GameManager
{
    private bool firstPowerUp = true;

    internal bool FirstPowerUpPending => firstPowerUp;

    internal float NextPowerUpTime => nextPowerUpTime;

    /// <summary>The next power-up comes between <see cref="powerUpMinTime"/> and <see cref="powerUpMaxTime"/> seconds from now.</summary>
    public void SetNextPowerUpTime() =>
        nextPowerUpTime = PowerUpSchedule.NextTime(World.Clock.Time, World.Random, powerUpMinTime, powerUpMaxTime);

    /// <summary>Adds one power-up: after the first, half the time a bonus on the central island while a neutral one exists.</summary>
    public void AddPowerUp()
    {
        if (PowerUpSchedule.GivesIslandBonus(firstPowerUp, GetIslands(OwnerData.Owner.None).Length > 0, World.Random))
        {
            if (GetCentralIsland() is { PowerUpAvailable: IslandController.PowerUp.None } central)
            {
                central.AddPowerUp(IslandController.PowerUp.Random);
            }

            return;
        }

        SpawnFPU();
        firstPowerUp = false;
    }

    /// <summary>Places a floating power-up where the square around it stays clear of every island; gives up after 100 tries.</summary>
    public void SpawnFPU()
    {
        if (PowerUpSchedule.TryFindFloatingSpot(World.Random, PlacementBounds, IsClearForFloating, out Vector3 spot) && FPUPrefab is not null)
        {
            World.Instantiate(FPUPrefab, spot, 0f, SceneObject);
        }
    }

    /// <summary>Clears every bonus and floating power-up; the next power-up floats again, 10 seconds from now.</summary>
    public void ResetPowerUps()
    {
        foreach (IslandController island in GetIslands(OwnerData.Owner.Any))
        {
            island.AddPowerUp(IslandController.PowerUp.None);
        }

        foreach (FloatingPowerUpController fpu in GetAllFPUs())
        {
            MatchEvents.Of(World)?.PowerUpCleared(fpu, fpu.PowerUpAvailable.ToString());
            World.Remove(fpu.SceneObject);
        }

        firstPowerUp = true;
        nextPowerUpTime = World.Clock.Time + PowerUpSchedule.FirstPowerUpDelay;
    }

    /// <summary>The match loop's last step: one power-up once it is due, and the next one scheduled.</summary>
    private void RunPowerUpSchedule()
    {
        if (World.Clock.Time > nextPowerUpTime)
        {
            AddPowerUp();
            SetNextPowerUpTime();
        }
    }

    private bool IsClearForFloating(Vector3 spot) => Queries.IsClear(spot, PowerUpSchedule.FPUClearSquare);
}
