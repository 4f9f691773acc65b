using Tidewing.Engine.Animation;
using Tidewing.Engine.Core;

namespace Tidewing.Game.Board;

/// <summary>
/// The display of an island's bonus, on its "PowerUpHolder": a collected bonus plays "PowerUpAchieved" (it pops
/// and fades, then the holder hides); won double growth sets the lasting boolean "PowerUpOwned", which the
/// island's "x2" mark shows.
/// </summary>
public sealed class PowerUpController : Component
{
    private Animator? anim;

    public void PowerUpAchieved() => Anim?.SetTrigger("PowerUpAchieved");

    /// <summary>
    /// Sets the lasting boolean the island's "x2" mark shows by; the waiting "x2" above the count goes the way of
    /// any collected bonus, so the island shows its won growth once, below the count.
    /// </summary>
    public void PowerUpOwned(bool value)
    {
        Anim?.SetBool("PowerUpOwned", value);
        if (value)
        {
            Anim?.SetTrigger("PowerUpAchieved");
        }
    }

    /// <summary>The end of the "PowerUpAchieved" animation: the holder hides unless a new bonus waits meanwhile.</summary>
    public void FinishAchieved()
    {
        if (SceneObject.Parent?.GetComponent<IslandController>() is not { PowerUpAvailable: not IslandController.PowerUp.None })
        {
            SceneObject.SetActive(false);
        }
    }

    // The holder is hidden until a bonus waits, so a capture may come before its first frame.
    private Animator? Anim => anim ??= SceneObject.GetComponent<Animator>();

    protected override void OnFirstFrame() => anim = SceneObject.GetComponent<Animator>();
}
