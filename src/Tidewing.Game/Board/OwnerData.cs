using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Match;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Board;

/// <summary>
/// Anything on the board that can belong to a player: an owner, a number of armies shown on its army label
/// in its owner's colour, and whether another owned thing is on its side under the current game mode.
/// </summary>
public class OwnerData : Component
{
    public enum Owner
    {
        Player1 = 0,
        Player2 = 1,
        Player3 = 2,
        Player4 = 3,
        None = 4,
        Any = 5,
    }

    public GameManager? gameManager;

    /// <summary>Starts at <see cref="Owner.Player1"/>: a thing whose owner is never set belongs to the human.</summary>
    internal Owner owner;

    public int Armies;

    public TextLabel? armyText;

    /// <summary>The current owner.</summary>
    public Owner CurrentOwner => owner;

    /// <summary>Sets the armies, never below 0, and shows them on the army label.</summary>
    public void SetArmies(int armies)
    {
        Armies = NeverNegative(armies);
        if (armyText is not null)
        {
            armyText.Text = NumberText.Of(Armies);
        }
    }

    /// <summary>An army count as it is kept: 0 for anything at or below 0.</summary>
    public static int NeverNegative(int armies) => armies <= 0 ? 0 : armies;

    /// <summary>Sets the owner and colours the army label; armies are not touched.</summary>
    public virtual void SetOwner(Owner player)
    {
        owner = player;
        if (armyText is not null)
        {
            armyText.Color = GetPlayerColor(player);
        }
    }

    /// <summary>True where <paramref name="otherOwner"/> is on this thing's side under the stored game mode.</summary>
    public bool IsFriendly(OwnerData otherOwner) => AreFriends(owner, otherOwner.owner, PlayerPrefsManager.Of(World).GetMode());

    /// <summary>The friendliness rule: nobody is friendly to anything; teams follow the game mode.</summary>
    public static bool AreFriends(Owner self, Owner other, int mode)
    {
        if (self == Owner.None || other == Owner.None)
        {
            return false;
        }

        return mode switch
        {
            1 when self is Owner.Player1 or Owner.Player2 => other is Owner.Player1 or Owner.Player2,
            1 => other is Owner.Player3 or Owner.Player4,
            0 => other == self,
            _ => (self == Owner.Player1) == (other == Owner.Player1),
        };
    }

    /// <summary>A computer player on the human's side under <paramref name="mode"/>: <c>Player2</c> in 2v2, nobody otherwise.</summary>
    public static bool IsHumansAlly(Owner player, int mode) => player != Owner.Player1 && AreFriends(player, Owner.Player1, mode);

    /// <summary>This thing's owner is on the human's side but not the human (<see cref="IsHumansAlly"/>), under the stored mode.</summary>
    protected bool OwnedByHumansAlly(Owner player) => IsHumansAlly(player, PlayerPrefsManager.Of(World).GetMode());

    public Color GetPlayerColor() => GetPlayerColor(owner);

    /// <summary>The colour <paramref name="myOwner"/> has in this thing's world.</summary>
    public Color GetPlayerColor(Owner myOwner) => ColorRef.Of(World).ColorOf(myOwner);

    /// <summary>Finds the match director and the army label (on the thing itself, else the first descendant's).</summary>
    protected override void OnCreated()
    {
        gameManager = World.FindFirst<GameManager>();
        armyText = SceneObject.GetComponentInDescendants<TextLabel>(includeInactive: true);
    }
}
