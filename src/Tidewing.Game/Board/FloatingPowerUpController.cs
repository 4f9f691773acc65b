using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Match;
using Tidewing.Game.Sound;

namespace Tidewing.Game.Board;

/// <summary>
/// A bonus over the sea: a plane sent with exactly 10, 20 or 40 armies from an island with more takes it, doubles
/// its load and flies home. The first plane to reach it takes it; then it is gone.
/// </summary>
public sealed class FloatingPowerUpController : OwnerData
{
    public enum FloatingPowerUp
    {
        Random = 0,
        None = 1,
        Plus10 = 2,
        Plus20 = 3,
        Plus40 = 4,
    }

    public FloatingPowerUp PowerUpAvailable = FloatingPowerUp.None;
    private TextLabel? powerText;
    private MusicPlayer? musicPlayer;

    // Two planes can touch it in one physics step, before its removal takes effect; only the first is paid.
    private bool collected;

    /// <summary>Sets the kind (<see cref="FloatingPowerUp.Random"/> draws one) and labels it.</summary>
    public void SetPowerUpAvailable(FloatingPowerUp powerUp)
    {
        if (powerUp == FloatingPowerUp.Random)
        {
            powerUp = GetRandomPowerUp(World.Random);
        }

        PowerUpAvailable = powerUp;
        int reward = Reward(powerUp);
        if (reward <= 0)
        {
            return;
        }

        if (powerText is not null)
        {
            powerText.Text = "+" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        MatchEvents.Of(World)?.PowerUpAdded(this, powerUp.ToString());
    }

    /// <summary>The armies a plane must carry to take it: 10, 20 or 40, else 0.</summary>
    public int GetArmyRequirement() => Reward(PowerUpAvailable);

    /// <summary>One of the three kinds, each as likely.</summary>
    public static FloatingPowerUp GetRandomPowerUp(RandomSource random) => (FloatingPowerUp)random.Range(2, 5);

    /// <summary>The human's tap on it: the selected islands that can, send a plane at it.</summary>
    public void FPUAttack()
    {
        if (gameManager is not null && gameManager.GetSelectedIslands().Length > 0)
        {
            gameManager.AttackFPU(this);
        }
    }

    /// <summary>Pays the reward to the plane that reached it and goes away.</summary>
    public void ReceiveAttack(PlaneController attackPlane)
    {
        if (collected)
        {
            return;
        }

        collected = true;
        MatchEvents.Of(World)?.PowerUpTaken(this, attackPlane.owner, PowerUpAvailable.ToString());
        attackPlane.SetArmies(attackPlane.Armies + Reward(PowerUpAvailable));
        attackPlane.ShowReward();
        if (Exists(musicPlayer))
        {
            musicPlayer.PlayPowerUp(Transform.Position2D);
        }

        World.Remove(SceneObject);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        powerText = SceneObject.GetComponentInDescendants<TextLabel>(includeInactive: true);
    }

    protected override void OnFirstFrame()
    {
        if (PowerUpAvailable == FloatingPowerUp.None)
        {
            SetPowerUpAvailable(FloatingPowerUp.Random);
        }

        musicPlayer = World.FindFirst<MusicPlayer>();
    }

    private static int Reward(FloatingPowerUp kind) => kind switch
    {
        FloatingPowerUp.Plus10 => 10,
        FloatingPowerUp.Plus20 => 20,
        FloatingPowerUp.Plus40 => 40,
        _ => 0,
    };
}
