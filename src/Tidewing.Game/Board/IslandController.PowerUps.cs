using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Game.Match;

namespace Tidewing.Game.Board;

/// <summary>Bonuses that wait on a neutral island, drain its armies meanwhile, and go to whoever captures it.</summary>
public partial class IslandController
{
    /// <summary>One army drains from a neutral island with a waiting bonus per tick.</summary>
    private static readonly Wait DrainTickTime = Wait.ForSeconds(3f);

    /// <summary>World units above the island's centre of the waiting bonus and below it of the "x2" mark; the army count sits between.</summary>
    private static readonly (string Name, float Height)[] PowerUpDisplayHeights = [("PowerUpHolder", 62f), ("GrowthMark", -54f)];

    /// <summary>Puts a bonus on a free neutral island (<see cref="PowerUp.Random"/> draws one); <see cref="PowerUp.None"/> takes any away.</summary>
    public void AddPowerUp(PowerUp power)
    {
        if (power == PowerUp.None)
        {
            if (PowerUpAvailable != PowerUp.None)
            {
                MatchEvents.Of(World)?.PowerUpCleared(this, PowerUpAvailable.ToString());
            }

            if (powerText is not null)
            {
                powerText.Text = "";
            }

            PowerUpAvailable = PowerUp.None;
            PowerUpHolder?.SetActive(false);
            StopAllRoutines();
            return;
        }

        if (PowerUpAvailable != PowerUp.None)
        {
            World.Log.Warning("Attempted to add a powerup to an island that already has a powerup.");
            return;
        }

        if (owner != Owner.None)
        {
            World.Log.Warning("Attempted to add powerup to island already owned.");
            return;
        }

        if (power == PowerUp.Random)
        {
            power = GetRandomPowerUp(World.Random);
        }

        if (PowerUpLabel(power) is { } label)
        {
            if (powerText is not null)
            {
                powerText.Text = label;
            }

            PowerUpAvailable = power;
            MatchEvents.Of(World)?.PowerUpAdded(this, power.ToString());
        }

        PowerUpHolder?.SetActive(PowerUpAvailable != PowerUp.None);
        StopAllRoutines();
        if (PowerUpAvailable != PowerUp.None)
        {
            StartRoutine(DrainBaseArmies());
        }
    }

    /// <summary>Hands the waiting bonus to the island's new owner: extra armies, or double growth for good.</summary>
    public void ApplyPowerUp()
    {
        PowerUpController? display = PowerUpHolder?.GetComponent<PowerUpController>();
        int extra = PowerUpAvailable switch
        {
            PowerUp.Plus10 => 10,
            PowerUp.Plus20 => 20,
            PowerUp.Plus40 => 40,
            _ => 0,
        };

        if (extra > 0)
        {
            display?.PowerUpAchieved();
            SetArmies(Armies + extra);
        }
        else if (PowerUpAvailable == PowerUp.DoubleGen)
        {
            display?.PowerUpOwned(true);
            PowerUpOwned = PowerUp.DoubleGen;
        }

        if (PowerUpAvailable != PowerUp.None)
        {
            MatchEvents.Of(World)?.PowerUpTaken(this, owner, PowerUpAvailable.ToString());
        }

        PowerUpAvailable = PowerUp.None;
    }

    /// <summary>One of the four bonuses, each as likely.</summary>
    public static PowerUp GetRandomPowerUp(RandomSource random) => (PowerUp)random.Range(2, 6);

    /// <summary>A neutral island with a waiting bonus loses an army per tick until it has none or is taken.</summary>
    public IEnumerable<Wait> DrainBaseArmies()
    {
        // The test comes before each wait: a capture during a wait still costs the new owner that tick's army.
        while (Armies > 0 && owner == Owner.None)
        {
            yield return DrainTickTime;
            SetArmies(Armies - 1);
        }
    }

    /// <summary>Keeps the bonus above the army count and the "x2" mark below it, the same size on every island.</summary>
    private void PlacePowerUpDisplays()
    {
        foreach ((string name, float height) in PowerUpDisplayHeights)
        {
            if (SceneObject.FindChild(name) is { } display)
            {
                display.Transform.Scale = Vector3.One;
                display.Transform.Position = Transform.Position + new Vector3(0f, height, -0.1f);
            }
        }
    }

    /// <summary>The text a waiting bonus shows, or null for a value that is no bonus.</summary>
    internal static string? PowerUpLabel(PowerUp power) => power switch
    {
        PowerUp.Plus10 => "+10",
        PowerUp.Plus20 => "+20",
        PowerUp.Plus40 => "+40",
        PowerUp.DoubleGen => "x2",
        _ => null,
    };
}
