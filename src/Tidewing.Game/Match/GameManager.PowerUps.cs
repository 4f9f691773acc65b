using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>
/// The power-up schedule: bonuses on a free neutral island near the middle of the fighting, or floating over the
/// sea; the first of a match (and of a restart) always floats. Also the human's order at a floating power-up.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Side of the square around a floating power-up that must stay clear of every island.</summary>
    internal const float FPUClearSquare = 100f;

    /// <summary>Seconds of game clock from the start (or a restart) to the first power-up.</summary>
    internal const float FirstPowerUpDelay = 10f;

    private bool firstPowerUp = true;

    internal bool FirstPowerUpPending => firstPowerUp;

    /// <summary>Every floating power-up on the board, in board order.</summary>
    public FloatingPowerUpController[] GetAllFPUs() =>
        [.. SceneObject.GetComponentsInDescendants<FloatingPowerUpController>()];

    /// <summary><see cref="GetAllFPUs()"/> into <paramref name="into"/>, which is emptied first.</summary>
    public void GetAllFPUs(List<FloatingPowerUpController> into) => SceneObject.GetComponentsInDescendants(into);

    /// <summary>The next power-up comes between <see cref="powerUpMinTime"/> and <see cref="powerUpMaxTime"/> seconds from now.</summary>
    public void SetNextPowerUpTime() =>
        nextPowerUpTime = World.Clock.Time + World.Random.Range(powerUpMinTime, powerUpMaxTime);

    /// <summary>Adds one power-up: after the first, half the time a bonus on the central island while a neutral one exists.</summary>
    public void AddPowerUp()
    {
        if (!firstPowerUp && GetIslands(OwnerData.Owner.None).Length > 0 && World.Random.Range(0, 2) == 1)
        {
            IslandController? central = GetCentralIsland();
            if (central is not null && central.PowerUpAvailable == IslandController.PowerUp.None)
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
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var spot = new Vector3(World.Random.Range(minX, maxX), World.Random.Range(minY, maxY), 0f);
            if (IsClear(spot, FPUClearSquare))
            {
                if (FPUPrefab is not null)
                {
                    World.Instantiate(FPUPrefab, spot, 0f, SceneObject);
                }

                return;
            }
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
        nextPowerUpTime = World.Clock.Time + FirstPowerUpDelay;
    }

    /// <summary>Every selected island with more armies than the requirement sends exactly that many; one send sound; the selection is cleared.</summary>
    public void AttackFPU(FloatingPowerUpController fpu)
    {
        foreach (IslandController island in GetSelectedIslands())
        {
            island.SendFPUAttack(fpu);
        }

        if (Exists(musicPlayer))
        {
            musicPlayer.PlaySend(fpu.Transform.Position2D);
        }

        ClearSelections();
    }

    private void RunPowerUpSchedule()
    {
        if (World.Clock.Time > nextPowerUpTime)
        {
            AddPowerUp();
            SetNextPowerUpTime();
        }
    }
}
