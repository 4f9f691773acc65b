using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Game.Autoplay;

/// <summary>
/// A program playing the human's side. It gives its orders as a person's taps would: it selects the human's
/// islands and asks the match director for the attack, so the same rules, sounds and limits apply.
/// </summary>
public abstract class Autoplayer : Component
{
    private float _nextMove;

    /// <summary>Game-clock seconds between two moves.</summary>
    protected abstract float Period { get; }

    protected GameManager? Director { get; private set; }

    /// <summary>Makes the player of <paramref name="kind"/> on a new object of <paramref name="world"/>; idle makes none.</summary>
    public static Autoplayer? Attach(GameWorld world, AutoplayKind kind)
    {
        Autoplayer? player = kind switch
        {
            AutoplayKind.Random => new RandomPlayer(),
            AutoplayKind.Greedy => new GreedyPlayer(),
            AutoplayKind.Opponent => new OpponentPlayer(),
            AutoplayKind.Sharp => new SharpPlayer(),
            _ => null,
        };
        return player is null ? null : world.CreateObject($"Autoplay ({kind})").Add(player);
    }

    /// <summary>Reads "idle", "opponent", "random", "greedy" or "sharp".</summary>
    public static bool TryParse(string text, out AutoplayKind kind) =>
        Enum.TryParse(text, ignoreCase: true, out kind) && Enum.IsDefined(kind) && !int.TryParse(text, out _);

    /// <summary>The names <see cref="TryParse"/> reads, for messages.</summary>
    public static string Names => string.Join(", ", Enum.GetNames<AutoplayKind>().Select(n => n.ToLowerInvariant()));

    protected override void OnFirstFrame()
    {
        Director = World.FindFirst<GameManager>();
        _nextMove = World.Clock.Time + Period;
    }

    protected override void OnFrame()
    {
        if (Director is null || World.Clock.Time < _nextMove)
        {
            return;
        }

        _nextMove += Period;
        Move(Director);
    }

    protected abstract void Move(GameManager director);

    /// <summary>Selects <paramref name="sources"/> alone and taps <paramref name="target"/>.</summary>
    protected static void Order(GameManager director, IEnumerable<IslandController> sources, IslandController target)
    {
        director.ClearSelections();
        foreach (IslandController source in sources)
        {
            source.SetSelection(true);
        }

        if (director.GetSelectedIslands().Length > 0)
        {
            director.PlayerAttack(target);
        }
    }

    protected static bool IsOurs(OwnerData island) => island.owner == OwnerData.Owner.Player1;
}
